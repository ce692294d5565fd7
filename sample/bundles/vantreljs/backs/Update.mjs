import { serverUrl } from "../Settings.mjs";

/**
 * Fetches a package, and whatever has changed in those in use. `onProgress` gets the share that has come, from 0 to 1.
 * Resolves to "success" (restart to take it up), "disrupt" (try again later) or "none".
 */
export async function update(packageName, onProgress) {
  const [http, downloads] = [Host.HttpManager.Instance, Host.DownLoadManager.Instance];

  const request = http.CreateWebRequestByUrl(`${serverUrl}/Project.json`);
  request.Timeout = 30;
  request.BodyLimit = 16 * 1024 * 1024; // the most that the host reads of a manifest
  request.DownloadHandler = new Engine.FileHandler(`${Host.ResKitUtil.ZavevDownPath}/Project.json`);
  await new Promise(done => http.SendWebRequest(request, done));
  if (request.Result !== Engine.HttpResult.Success) return "disrupt";

  // A check that refuses the manifest ends as a failed run does, just before it answers false.
  let refused = "none";
  const ended = new Promise(done => { downloads.DownEndCallback = status => done(refused = status); });
  if (!await new Promise(done => downloads.CheckNeedDown(serverUrl, done))) return refused;

  // Nothing is merged until every package that has been in use is complete.
  const needed = [...Host.ResKitUtil.usedPackageNames, packageName].filter(name => downloads.IsPackageNeedDown(name));
  if (needed.length === 0) return "none";

  downloads.UpdateSizeAndTimeCallback = () => onProgress(downloads.downloadedSize / downloads.needDownloadSize);
  return needed.filter(name => downloads.DownloadPackage(name)).length > 0 ? ended : "success";
}
