/*
 * Sends HTTP requests from scripts and from the host to loopback servers and checks what comes
 * back. The first three tests run the game in this process and pump it with RunUntil until an
 * answer shows. The certificate test instead packs a script, starts a real player and reads its
 * output and the servers' request counts. For that test, Authority makes a root certificate and
 * Secure starts a server whose certificate such a root has signed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Vantrel.Tests;

public sealed class HttpManagerTests
{
    [Fact]
    public void A_script_posts_a_text_and_reads_the_answer()
    {
        // The server echoes the body, so the Chinese text in the answer shows that it survived
        // both the upload and the download.
        using var server = new LoopbackServer(request => new Reply(request.Body, 201, "X-Round: 7"));
        using var game = TestGame.Start(new GameSource()).Boot();

        // With two dollar signs, only doubled braces are filled in by C#; single ones belong to
        // the script. The callback stores its findings in seen, which later evaluations can read.
        game.Eval($$"""
            var http = Host.HttpManager.Instance, seen = "", request = http.CreateWebRequestByUrlMethod("{{server.Url}}", "POST");
            request.UploadBody = http.CreateUploadHandlerRaw("黑桃");
            http.SendWebRequest(request, done => seen = JSON.stringify([done.StatusCode, done.DownloadHandler.Text,
              http.GetResponseHeader(done, "x-round"), http.GetResponseHeader(done, "other"),
              http.GetResponseHeader(null, "other")]));
            """);
        game.RunUntil(() => game.Eval("seen") is not "");

        // The header is sent as X-Round and found as x-round, so the lookup ignores case. A header
        // that is absent gives null, while a null request gives an empty text.
        Assert.Equal("""[201,"黑桃","7",null,""]""", game.Eval("seen"));
    }

    [Theory]
    [InlineData(200, "Spring deal", null)]
    [InlineData(404, null, "No news: {0}/news.json: The server answered with status 404.")]
    public void The_request_of_the_scripts_documentation_runs_as_it_stands(int status, string? info, string? warning)
    {
        using var server = new LoopbackServer(_ => new Reply("""{ "title": "Spring deal" }""", status));
        // Each piece after a js fence is cut at its closing fence. Single throws unless exactly
        // one piece mentions SendWebRequest, so a second such example in the documentation would
        // break this test.
        string example = File.ReadAllText(Path.Combine(Repository.Root, "docs", "scripts.md")).Split("```js")
            .Select(block => block.Split("```")[0]).Single(block => block.Contains("SendWebRequest"));
        // The example must keep its placeholder host, since replacing it is what sends the request
        // to the loopback server.
        using var game = TestGame.Start(GameSource.Script(example.Replace("https://example.com", server.Url))).Boot();

        var answers = () => game.Log.Warnings.Where(line => line.StartsWith("No news", StringComparison.Ordinal));
        // Waits for either outcome, so a wrong one ends the wait too and then fails in the
        // assertions below.
        game.RunUntil(() => game.Log.Infos.Count > 0 || answers().Any());

        Assert.Equal(info is null ? [] : [info], game.Log.Infos);
        Assert.Equal(warning is null ? [] : [string.Format(CultureInfo.InvariantCulture, warning, server.Url)], answers());
    }

    [Fact]
    public void A_restart_drops_the_callbacks_but_lets_the_requests_end()
    {
        using var server = new LoopbackServer(_ => new Reply("ok"));
        using var game = TestGame.Start(new GameSource()).Boot();
        var request = HttpManager.Instance.CreateWebRequestByUrl(server.Url);

        // The restart follows in the same frame, before the game is stepped. The request must
        // still reach its end, and a callback that ran would fail.
        HttpManager.Instance.SendWebRequest(request, _ => Assert.Fail("The callback ran."));
        game.RestartScripts();
        game.RunUntil(() => request.IsDone);

        Assert.Equal(HttpResult.Success, request.Result);
    }

    // A real player, because a process learns once, from its environment, which roots it trusts.
    [Fact]
    [StartsPlayer]
    public void Only_a_certificate_with_a_trusted_chain_valid_dates_and_the_right_name_is_accepted()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Only on Linux does SSL_CERT_FILE choose the trusted roots.");
        using var files = new TempFolder();
        using X509Certificate2 trusted = Authority("trusted"), unknown = Authority("unknown");
        using LoopbackServer valid = Secure(trusted), selfMade = Secure(unknown), expired = Secure(trusted, daysLeft: -1),
            misnamed = Secure(trusted, address: "127.0.0.2");
        // Each address is asked twice, through a request made by the manager and through a plain
        // one, as both must judge certificates alike. Awaiting them in turn keeps the output lines
        // in the order of the addresses.
        GameSource.Script($$"""
            const http = Host.HttpManager.Instance, send = request => new Promise(done => http.SendWebRequest(request, done));
            for (const url of ["{{valid.Url}}", "{{selfMade.Url}}", "{{expired.Url}}", "{{misnamed.Url}}"]) {
              const fitted = await send(http.CreateWebRequestByUrl(url)), plain = await send(new Engine.HttpRequest(url));
              console.log(fitted.Result, plain.Result);
            }
            Engine.Application.Quit(0);
            """).PackInto(files["out"]);

        // The root file holds just the trusted authority, so a chain that ends in the unknown one
        // has no root to rest on.
        var run = ProgramRun.Of(new ProcessStartInfo(ProgramRun.PlayerPath, [files["out"], "--headless", "--data", files["data"]])
        {
            Environment = { ["SSL_CERT_FILE"] = files.Write("roots.pem", trusted.ExportCertificatePem()) },
        });

        // The script prints the enum's numbers, not its names, hence the D format.
        string accepted = $"{HttpResult.Success:D} {HttpResult.Success:D}", refused = $"{HttpResult.ConnectionError:D} " +
            $"{HttpResult.ConnectionError:D}";
        // The last four lines are the script's; whatever the player wrote before them is ignored.
        Assert.Equal([accepted, refused, refused, refused], run.OutputLines[^4..]);
        // A refused certificate ends the handshake before any request is sent, so those three
        // servers count zero. The valid one counts both requests.
        Assert.Equal([2, 0, 0, 0], new[] { valid, selfMade, expired, misnamed }.Select(server => server.Requests.Count));
    }

    /// <summary>
    /// Makes a self-signed root. The basic constraints mark it as an authority, without which
    /// Create refuses it as an issuer. Its nine days either way enclose the dates of the
    /// certificates that Secure issues, which Create demands as well.
    /// </summary>
    private static X509Certificate2 Authority(string name)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest($"CN={name}", key, HashAlgorithmName.SHA256);
        request.CertificateExtensions.Add(X509BasicConstraintsExtension.CreateForCertificateAuthority());
        return request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-9), DateTimeOffset.UtcNow.AddDays(9));
    }

    /// <summary>
    /// Starts a server with a certificate from the given issuer. It runs from two days ago to
    /// daysLeft from now: 1 makes it valid today, while -1 ends it yesterday, still after its
    /// start.
    /// </summary>
    private static LoopbackServer Secure(X509Certificate2 issuer, int daysLeft = 1, string address = "127.0.0.1")
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var names = new SubjectAlternativeNameBuilder();
        // The address goes into the alternative names because a client that connects to an IP
        // address looks for it there. Another address therefore yields a certificate that is valid
        // except for its name.
        names.AddIpAddress(IPAddress.Parse(address));
        var request = new CertificateRequest("CN=server", key,
            HashAlgorithmName.SHA256)
        { CertificateExtensions = { names.Build() } };
        // Create returns a certificate without its private key, so the key is joined to it before
        // the server can use it.
        using var certificate = request.Create(
            issuer, DateTimeOffset.UtcNow.AddDays(-2), DateTimeOffset.UtcNow.AddDays(daysLeft), [1]);
        return new LoopbackServer(_ => new Reply("secret"), certificate.CopyWithPrivateKey(key));
    }
}
