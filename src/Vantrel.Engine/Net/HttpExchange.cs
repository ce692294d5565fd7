using System.Net;
using System.Runtime.CompilerServices;

namespace Vantrel.Engine;

/// <summary>The status and headers that came back.</summary>
internal sealed record HttpAnswer(int StatusCode, IReadOnlyDictionary<string, string> Headers)
{
    public static HttpAnswer None { get; } = new(0, new Dictionary<string, string>());

    public static HttpAnswer Local { get; } = None with { StatusCode = 200 };

    public bool IsSuccess => StatusCode is >= 200 and < 300;
}

/// <summary>
/// The part of an <see cref="HttpRequest"/> that runs on the thread pool, on the settings it had when it was sent.
/// </summary>
internal sealed class HttpExchange(HttpRequest request, KeyValuePair<string, string>[] headers)
{
    private const int RedirectLimit = 10;
    private static readonly TimeSpan LongestTimeout = TimeSpan.FromDays(20);

    private readonly HttpSession session = HttpSession.Current;
    private readonly Uri? uri = Parse(request.Url);
    private readonly string method = request.Method;
    private readonly float timeout = request.Timeout;
    private readonly bool useContinue = request.UseHttpContinue;
    private readonly UploadBody? upload = request.UploadBody;
    private readonly CertificateHandler? certificateHandler = request.CertificateHandler;
    private readonly long limit = request.BodyLimit ?? request.DownloadHandler.DefaultLimit(Game.Current.Options);

    // A local file is the game's own, so only the request bounds it: the handler's bound is against what a server sends.
    private readonly long fileLimit = request.BodyLimit ?? long.MaxValue;

    public DownloadHandler Handler { get; } = request.DownloadHandler;

    public WorkKind Kind => uri is { IsFile: false } ? WorkKind.Network : WorkKind.Local;

    public async Task<HttpAnswer> RunAsync(CancellationToken aborted, CancellationToken stopping)
    {
        if (uri is not { Scheme: "file" or "http" or "https" })
            throw Unanswered("This is not a file, http or https URL.");

        var patience = timeout > 0
            ? TimeSpan.FromSeconds(Math.Min(timeout, LongestTimeout.TotalSeconds))
            : Timeout.InfiniteTimeSpan;
        using var timedOut = new CancellationTokenSource(patience, session.Timers);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(aborted, stopping, timedOut.Token);
        try
        {
            limit.Token.ThrowIfCancellationRequested();
            return uri.IsFile ? await ReadFileAsync(uri.LocalPath, limit.Token)
                : Handler.TryUseCache(uri) ? HttpAnswer.Local
                : await FetchAsync(uri, limit.Token);
        }
        catch (OperationCanceledException) when (!aborted.IsCancellationRequested && !stopping.IsCancellationRequested)
        {
            throw new TimeoutException();
        }
    }

    // Made apart, so that code that only reads files never loads the network stack for the type of this exception.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static HttpRequestException Unanswered(string problem) => new(problem);

    private static Uri? Parse(string url)
    {
        try
        {
            return new Uri(Uris.Absolute(url));
        }
        catch (UriFormatException)
        {
            return null;
        }
    }

    private async Task<HttpAnswer> ReadFileAsync(string path, CancellationToken cancel)
    {
        if (!File.Exists(path))
            throw Unanswered("There is no such file.");

        await Handler.ReceiveFileAsync(path, fileLimit, cancel);
        return HttpAnswer.Local;
    }

    private async Task<HttpAnswer> FetchAsync(Uri address, CancellationToken cancel)
    {
        var (currentMethod, currentUpload) = (method, upload);
        for (int redirects = 0; ; redirects++)
        {
            using var message = BuildMessage(address, currentMethod, currentUpload, isRedirected: redirects > 0);

            // A pooled connection was accepted under other rules, so a request with rules of its own makes its own.
            using var ownClient = certificateHandler is not null && address.Scheme == "https"
                ? session.CreateClient(certificateHandler)
                : null;
            using var response = await (ownClient ?? session.SharedClient).SendAsync(
                message, HttpCompletionOption.ResponseHeadersRead, cancel);
            if (RedirectOf(response, address) is { } next)
            {
                if (redirects == RedirectLimit)
                    throw Unanswered($"The server redirected it more than {RedirectLimit} times.");

                if (ChangesToGet(response.StatusCode, currentMethod))
                    (currentMethod, currentUpload) = ("GET", null);
                address = next;
                continue;
            }

            if (response.IsSuccessStatusCode || Handler.WantsErrorBodies)
                await Handler.ReceiveAsync(new BoundedBody(await response.Content.ReadAsStreamAsync(cancel), limit), cancel);

            var received = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var (name, values) in response.Headers.NonValidated.Concat(response.Content.Headers.NonValidated))
                received[name] = string.Join(", ", values);
            return new HttpAnswer((int)response.StatusCode, received);
        }
    }

    /// <summary>Where the answer sends the request on to; null when it is the answer itself.</summary>
    /// <exception cref="HttpRequestException">It sends it where it must not go.</exception>
    private static Uri? RedirectOf(HttpResponseMessage response, Uri from)
    {
        if ((int)response.StatusCode is not (300 or 301 or 302 or 303 or 307 or 308)
            || !response.Headers.NonValidated.TryGetValues("Location", out var locations)
            || !Uri.TryCreate(from, locations.First(), out var to))
            return null;

        // Anything else would be asked for in plain HTTP all the same, and the answer taken for the one wanted.
        if (to.Scheme is not ("http" or "https"))
            throw Unanswered($"The server redirected it to {Uris.Masked(to.OriginalString)}, which is no http or https URL.");
        if (from.Scheme == "https" && to.Scheme == "http")
            throw Unanswered($"The server redirected it from https to {Uris.Masked(to.OriginalString)}, which is not secure.");
        return to;
    }

    // As browsers do: only 307 and 308 repeat the request as it was.
    private static bool ChangesToGet(HttpStatusCode status, string method) => status switch
    {
        HttpStatusCode.SeeOther => method != "HEAD",
        HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect => false,
        _ => method == "POST",
    };

    private HttpRequestMessage BuildMessage(Uri address, string sentMethod, UploadBody? body, bool isRedirected)
    {
        if (sentMethod is "" || !sentMethod.All(char.IsAsciiLetter))
            throw new HttpRequestException($"\"{sentMethod}\" is not an HTTP method.");

        var message = new HttpRequestMessage(HttpMethod.Parse(sentMethod), address);
        if (body is not null)
        {
            message.Content = new ByteArrayContent(body.Data);
            message.Content.Headers.Add("Content-Type", body.ContentType);
            message.Headers.ExpectContinue = useContinue;
        }

        // Credentials were meant for the server that was asked, not for wherever it sends the request on to.
        foreach (var (name, value) in headers.Where(header => !isRedirected || !header.Key.Equals("Authorization",
            StringComparison.OrdinalIgnoreCase)))
        {
            if (message.Headers.TryAddWithoutValidation(name, value) || message.Content is not { Headers: var contentHeaders })
                continue;

            contentHeaders.Remove(name);
            contentHeaders.TryAddWithoutValidation(name, value);
        }

        return message;
    }
}
