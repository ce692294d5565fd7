using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Vantrel.Tests;

public sealed class HttpRequestTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(options => options with { BodyLimit = 1 << 20 });
    private readonly LoopbackServer server;

    public HttpRequestTests() => server = new(request => request.Path.Split('/') switch
    {
        [_, "login"] => new Reply("欢迎", header: "Set-Cookie: session=7"),
        [_, "missing"] => new Reply("gone", 404),
        [_, "cut"] => new Reply(new byte[1000]) { CutAfter = 10 },
        [_, "stall"] => new Reply(new byte[1000]) { CutAfter = 10, Stalls = true },
        [_, "bomb"] => Reply.GzipBomb(32 << 20),
        [_, "hops", "0"] => new Reply($"{request.Method} {request.Body.Length} {request.Headers.ContainsKey("Authorization")}"),
        [_, "hops", var left] => Reply.Redirect($"/hops/{int.Parse(left) - 1}", request.Path == "/hops/1" ? Status : 302),
        [_, "to", var scheme] => Reply.Redirect($"{scheme}://{request.Headers["Host"]}/served"),
        _ => new Reply("plain"),
    });

    // Of the last of the redirects in a row.
    private int Status { get; set; } = 302;

    public void Dispose()
    {
        server.Dispose();
        game.Dispose();
    }

    [Fact]
    public void A_request_carries_its_body_and_headers_and_cookies_last_until_cleared()
    {
        var login = new HttpRequest($"{server.Url}/login", "POST")
        {
            UploadBody = new UploadBody([1, 2]),
            UseHttpContinue = true
        };
        login.SetRequestHeader("Content-Type", "application/json");
        login.SetRequestHeader("X-Player", "ada");
        Assert.Throws<ArgumentException>(() => login.SetRequestHeader("X-Player", "ada\r\nX-Admin: 1"));

        Await(login);
        Await(new HttpRequest(server.Url));
        HttpSession.ClearCookies(new Uri(server.Url));
        Await(new HttpRequest(server.Url));

        var seen = server.Requests.First();
        Assert.Equal([1, 2], seen.Body);
        Assert.Equal(
            ("POST", "application/json", "ada", "100-continue"),
            (seen.Method, seen.Headers["Content-Type"], seen.Headers["X-Player"], seen.Headers["Expect"]));
        Assert.Equal(("欢迎", "session=7"), (((BufferHandler)login.DownloadHandler).Text, login.GetResponseHeader("set-cookie")));
        Assert.Equal([null, "session=7", null], server.Requests.Select(request => request.Headers.GetValueOrDefault("Cookie")));
    }

    [Theory]
    [InlineData("{0}/missing", HttpResult.ProtocolError)]
    [InlineData("{0}/cut", HttpResult.ConnectionError)]
    [InlineData("{0}/stall", HttpResult.ConnectionError)]
    [InlineData("http://127.0.0.1:1/", HttpResult.ConnectionError)]
    [InlineData("file:///no/such/file", HttpResult.ConnectionError)]
    [InlineData("relative/path", HttpResult.ConnectionError)]
    public void A_failed_download_says_why_and_leaves_the_earlier_file(string url, HttpResult expected)
    {
        string target = game.Files.Write("down/file", "earlier");
        var request = new HttpRequest(url.Replace("{0}", server.Url)) { DownloadHandler = new FileHandler(target) };
        request.Timeout = url.EndsWith("stall", StringComparison.Ordinal) ? 0.2f : 0;

        Await(request);

        Assert.Equal(expected, request.Result);
        Assert.StartsWith(request.Url, request.Error);
        Assert.Equal("earlier", File.ReadAllText(Assert.Single(Directory.GetFiles(game.Files["down"]))));
    }

    [Theory]
    [InlineData("bomb", null, false, "1 MiB")] // What is kept in memory is bounded, and a compressed body unpacked no further.
    [InlineData("bomb", 3L << 20, false, "3 MiB")]
    [InlineData("bomb", 1L << 10, true, "1 KiB")]
    [InlineData("local", 1L << 20, false, "1 MiB")]
    public void A_body_longer_than_its_bound_fails_the_request_and_is_not_kept(
        string source, long? limit, bool toFile, string bound)
    {
        string target = game.Files.Write("down/file", "earlier");
        string url = source == "local" ? game.Files.Write("long", new byte[(1 << 20) + 1]) : $"{server.Url}/{source}";
        var buffer = new BufferHandler();
        var request = new HttpRequest(url) { BodyLimit = limit, DownloadHandler = toFile ? new FileHandler(target) : buffer };

        Await(request);

        Assert.Equal(HttpResult.DataProcessingError, request.Result);
        Assert.EndsWith($": The answer is longer than {bound}, the most that this request takes.", request.Error);
        string kept = File.ReadAllText(Assert.Single(Directory.GetFiles(game.Files["down"])));
        Assert.Equal(("earlier", 0), (kept, buffer.Data.Length));
    }

    [Fact]
    public void A_local_file_is_read_whole_past_the_bound_on_what_a_server_sends()
    {
        var request = new HttpRequest(game.Files.Write("long", new byte[(1 << 20) + 1]));

        Await(request);

        Assert.Equal((HttpResult.Success, (1 << 20) + 1), (request.Result, ((BufferHandler)request.DownloadHandler).Data.Length));
    }

    [Theory]
    [InlineData(10, 302, "GET 0 False")]
    [InlineData(1, 303, "GET 0 False")]
    [InlineData(1, 307, "POST 2 False")]
    [InlineData(11, 302, null)]
    public void Redirects_are_followed_ten_times_at_most_and_carry_no_credentials(int hops, int status, string? arrived)
    {
        Status = status;
        var request = new HttpRequest($"{server.Url}/hops/{hops}", "POST") { UploadBody = new UploadBody([1, 2]) };
        request.SetRequestHeader("Authorization", "Basic YWRhOmh1bnRlcjI=");

        Await(request);

        Assert.Equal(arrived, ((BufferHandler)request.DownloadHandler).Text is var text && text is not "" ? text : null);
        Assert.Equal(arrived is null ? HttpResult.ConnectionError : HttpResult.Success, request.Result);
        Assert.Equal(hops + (arrived is null ? 0 : 1), server.Requests.Count);
    }

    [Theory]
    [InlineData("ftp", "ftp://127.0.0.1:")]
    [InlineData("odd", "odd://127.0.0.1:")]
    public void A_redirect_to_a_scheme_other_than_http_or_https_is_refused(string scheme, string named)
    {
        var request = new HttpRequest($"{server.Url}/to/{scheme}");

        Await(request);

        Assert.Equal(HttpResult.ConnectionError, request.Result);
        Assert.Contains($"redirected it to {named}", request.Error);
        Assert.DoesNotContain(server.Requests, seen => seen.Path == "/served");
    }

    [Fact]
    public void A_redirect_from_https_to_http_is_refused()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        using var certificate = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256)
            .CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        using var secure = new LoopbackServer(_ => Reply.Redirect($"{server.Url}/served"), certificate);
        var request = new HttpRequest(secure.Url) { CertificateHandler = new Trusting() };

        Await(request);

        Assert.Equal(HttpResult.ConnectionError, request.Result);
        Assert.Contains($"redirected it from https to {server.Url}/served", request.Error);
        Assert.Empty(server.Requests);
    }

    [Theory]
    [InlineData("http://ada:hunter2@127.0.0.1:1/notice?sig=c2Vj&user=7", "http://ada:***@127.0.0.1:1/notice?sig=***&user=***")]
    [InlineData("https://ada@127.0.0.1:1/a?token&empty=#top", "https://ada@127.0.0.1:1/a?***&empty=#top")]
    [InlineData("http://127.0.0.1:1/a:b@c?", "http://127.0.0.1:1/a:b@c?")]
    [InlineData("/no/such/file?sig=c2Vj", "/no/such/file?sig=c2Vj")]
    public void The_error_of_a_request_masks_the_password_and_the_values_of_the_query(string url, string shown)
    {
        var request = new HttpRequest(url);

        Await(request);

        Assert.StartsWith($"{shown}: ", request.Error);
    }

    [Fact]
    public void An_abort_removes_the_partial_file()
    {
        var folder = Directory.CreateDirectory(game.Files["down"]);
        var request = new HttpRequest($"{server.Url}/stall") { DownloadHandler = new FileHandler(game.Files["down/file"]) };
        request.Send();
        game.RunUntil(() => folder.GetFiles().Length > 0);

        request.Abort();
        game.RunUntil(() => request.IsDone);

        Assert.Equal(HttpResult.ConnectionError, request.Result);
        Assert.Empty(folder.GetFiles());
    }

    [Fact]
    public void A_request_that_follows_another_goes_out_when_that_one_ends_which_an_abort_does_at_once()
    {
        var stalled = new HttpRequest($"{server.Url}/stall");
        var aborted = new HttpRequest($"{server.Url}/aborted");
        var last = new HttpRequest($"{server.Url}/last");
        stalled.Send();
        aborted.SendAfter(stalled);
        last.SendAfter(aborted);
        game.RunUntil(() => !server.Requests.IsEmpty);

        aborted.Abort();
        game.RunUntil(() => last.IsDone);

        Assert.Equal((false, HttpResult.ConnectionError, HttpResult.Success), (stalled.IsDone, aborted.Result, last.Result));
        Assert.Equal(["/stall", "/last"], server.Requests.Select(request => request.Path));
    }

    [Fact]
    public void A_local_file_arrives_in_the_next_frame_whatever_its_path_holds()
    {
        var (image, text) = (new TextureHandler(),
            new HttpRequest(game.Files.Write("a", "not a sound")) { DownloadHandler = new AudioClipHandler() });
        string path = game.Files.Write("a b#c?%20 牌/flag.png", Repository.Fixture("flag.png"));
        new HttpRequest(Uris.Absolute(Uris.Absolute(path))) { DownloadHandler = image }.Send();
        text.Send();

        game.Step();

        Assert.Equal(16, image.Texture!.Width);
        Assert.Equal(HttpResult.DataProcessingError, text.Result);
    }

    [Fact]
    public void A_remote_bundle_is_fetched_once_a_version_and_cannot_be_loaded_twice()
    {
        new GameSource().With("cards/rules.txt", "rules").PackInto(game.Files["out"]);
        server.Answer = LoopbackServer.Folder(game.Files["out/server"]);

        var first = LoadBundle("v1")!;
        Assert.Null(LoadBundle("v1"));
        first.DestroyNow();
        LoadBundle("v1")!.DestroyNow();
        Assert.Single(server.Requests);

        Assert.Equal("cards", LoadBundle("v2")!.Name);
        Assert.Equal(2, server.Requests.Count);
        Assert.Single(FolderSource.ListFiles(game.Files["data/bundle-cache"]));
        Assert.Null(LoadBundle("v3", crc: 1));
        Assert.Contains("CRC", Assert.Single(game.Log.TakeErrors()));
    }

    private AssetBundle? LoadBundle(string version, uint crc = 0)
    {
        var handler = new BundleHandler(BundleHandler.VersionOf(version), crc);
        Await(new HttpRequest($"{server.Url}/cards") { DownloadHandler = handler });
        return handler.Bundle;
    }

    private void Await(HttpRequest request)
    {
        request.Send();
        game.RunUntil(() => request.IsDone);
    }

    private sealed class Trusting : CertificateHandler
    {
        protected internal override bool ValidateCertificate(ServerCertificate certificate) => true;
    }
}
