using System.Net.Security;
using System.Text;

namespace Vantrel;

/// <summary>
/// Makes HTTP requests for the scripts and tells them when one has ended. The outcome is the request's own
/// <see cref="HttpRequest.Result"/>; the host does not look at it.
/// </summary>
[method: Scriptable]
public sealed class HttpManager() : ComponentSingleton<HttpManager>
{
    [Scriptable] public HttpRequest CreateWebRequest() => CreateWebRequestByUrl("");

    [Scriptable]
    public HttpRequest CreateWebRequestByUseHttpContinue(bool useHttpContinue)
    {
        var request = CreateWebRequest();
        request.UseHttpContinue = useHttpContinue;
        return request;
    }

    [Scriptable] public HttpRequest CreateWebRequestByUrl(string url) => CreateWebRequestByUrlMethod(url, "GET");

    [Scriptable]
    public HttpRequest CreateWebRequestByUrlMethod(string url, string method) =>
        new(url, method) { CertificateHandler = new MyCertificateHandler() };

    [Scriptable] public UploadBody CreateUploadHandlerRaw(string text) => new(Encoding.UTF8.GetBytes(text));

    /// <summary>Sends the request and calls back when it has ended, however it ended.</summary>
    [Scriptable]
    public void SendWebRequest(HttpRequest request, Action<HttpRequest>? callback)
    {
        request.Send();
        StartRoutine(AnswerWhenDone(request, callback));
    }

    /// <summary>Drops the callbacks of all requests that are under way. The requests themselves go on.</summary>
    [Scriptable] public void KillAll() => StopAllRoutines();

    /// <inheritdoc cref="KillAll"/>
    [Scriptable] public void ClearAllWebRequest() => KillAll();

    [Scriptable] public void ClearCookieCache() => HttpSession.ClearCookies();

    [Scriptable] public void ClearCookieCacheByUrl(string url) => HttpSession.ClearCookies(new Uri(url));

    /// <summary>Empty without a request; null when the answer has no such header.</summary>
    [Scriptable]
    public string? GetResponseHeader(HttpRequest? request, string name) => request is null ? "" : request.GetResponseHeader(name);

    [Scriptable] public byte[] XXTEAEncryptToBytes(string text, string key) => XXTEA.Encrypt(text, key);

    [Scriptable]
    public string XXTEADecryptToString(byte[]? data, string key) =>
        data is null ? "" : XXTEA.DecryptToString(data, key);

    private static IEnumerable<Wait> AnswerWhenDone(HttpRequest request, Action<HttpRequest>? callback)
    {
        while (!request.IsDone)
            yield return Wait.NextFrame;
        callback?.Invoke(request);
    }
}

/// <summary>
/// Accepts a server only if the platform finds nothing wrong with its certificate's chain, dates and host name.
/// </summary>
[method: Scriptable]
public sealed class MyCertificateHandler() : CertificateHandler
{
    protected override bool ValidateCertificate(ServerCertificate certificate) => certificate.Errors == SslPolicyErrors.None;
}
