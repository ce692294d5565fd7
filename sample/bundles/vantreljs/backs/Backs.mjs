import { assets } from "../kit/Assets.mjs";
import { saved } from "../kit/Saved.mjs";

const builtIn = { name: "Classic", bundle: "cards", picture: "back" };
const downloaded = ["Midnight", "Lagoon", "Sunrise"].map(name => ({ name, bundle: "backs", picture: name.toLowerCase() }));

export const backs = [builtIn, ...downloaded];

// A package stays listed as available for the whole run, even if damage has since sent the host back to the built-in content.
export const hasDownloadedBacks = Host.ResKitUtil.bZavevAvailable && Host.HotZavevManager.IsPackageAvailable("backs");

export const isOwned = back => back === builtIn || hasDownloadedBacks;

/** Until the player has chosen, it is the newest thing that they have. */
export const chosenBack = () => backs.find(back => back.name === saved.back && isOwned(back)) ?? (hasDownloadedBacks ? downloaded[0] : builtIn);

export async function loadBack({ bundle, picture }) {
  await assets.load(bundle);
  return assets.sprite(`${bundle}/${picture}.png`);
}
