using System.Net.Sockets;
using System.Security.Authentication;

namespace Vantrel.Engine;

/// <summary>How an <see cref="HttpRequest"/> ended.</summary>
[Scriptable]
public enum HttpResult
{
    /// <summary>It has not ended yet.</summary>
    InProgress,
    Success,

    /// <summary>
    /// No complete answer came: no such server or file, a refused certificate or redirect, a cut, a time-out or an abort.
    /// </summary>
    ConnectionError,

    /// <summary>The server answered with an error status.</summary>
    ProtocolError,

    /// <summary>The answer came, but it was longer than the request takes, or the handler could not use or store it.</summary>
    DataProcessingError,
}

/// <summary>The bytes that a request sends.</summary>
[method: Scriptable]
public sealed class UploadBody(byte[] data)
{
    [Scriptable] public byte[] Data { get; } = data;

    /// <summary>Used unless the request sets a Content-Type header.</summary>
    [Scriptable] public string ContentType { get; set; } = "application/octet-stream";
}

/// <summary>
/// One request to a file, http or https URI. Set it up, send it once, and read the outcome when it is done;
/// that happens on the main thread in a later frame. A failure never throws: it is the request's <see cref="Result"/>.
/// </summary>
[method: Scriptable]
public sealed class HttpRequest(string url = "", string method = "GET")
{
    private readonly Dictionary<string, string> requestHeaders = new(StringComparer.OrdinalIgnoreCase);
    private readonly CancellationTokenSource abort = new();

    // Set on the pool when the exchange has ended, however it ended, so that a queued request can follow at once.
    private readonly TaskCompletionSource ended = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private HttpAnswer answer = HttpAnswer.None;
    private bool isSent;

    /// <summary>A URI, or an absolute path.</summary>
    [Scriptable] public string Url { get; set; } = url;

    [Scriptable] public string Method { get; set; } = method;

    /// <summary>Seconds for the whole exchange; 0 or less waits for ever.</summary>
    [Scriptable] public float Timeout { get; set; }

    /// <summary>
    /// The most bytes of the body that the download handler takes in, once unpacked; a longer body fails the request.
    /// Null leaves it to the handler: <see cref="GameOptions.BodyLimit"/> for what it keeps in memory of a server's answer,
    /// none for a file that it writes or a local file that it reads.
    /// </summary>
    [Scriptable] public long? BodyLimit { get; set; }

    /// <summary>Asks the server, with <c>Expect: 100-continue</c>, whether it wants the body before sending it.</summary>
    [Scriptable] public bool UseHttpContinue { get; set; }

    [Scriptable] public UploadBody? UploadBody { get; set; }

    /// <summary>What becomes of the answer's body. Unless replaced, it is kept in memory.</summary>
    [Scriptable] public DownloadHandler DownloadHandler { get; set; } = new BufferHandler();

    /// <summary>Decides on the server's certificate. Without one, the platform's validation decides.</summary>
    [Scriptable] public CertificateHandler? CertificateHandler { get; set; }

    [Scriptable] public HttpResult Result { get; private set; }

    [Scriptable] public bool IsDone => Result != HttpResult.InProgress;

    /// <summary>What went wrong, with the URL, whose password and query values are masked; null on success.</summary>
    [Scriptable] public string? Error { get; private set; }

    /// <summary>The answer's status: 200 for a local file, 0 when there was no complete answer.</summary>
    [Scriptable] public int StatusCode => answer.StatusCode;

    [Scriptable]
    public void SetRequestHeader(string name, string value)
    {
        if (name is "" || name.AsSpan().ContainsAny(" :\r\n") || value.AsSpan().ContainsAny("\r\n\0"))
            throw new ArgumentException($"\"{name}\" with this value is not a valid header.");
        requestHeaders[name] = value;
    }

    [Scriptable]
    public string? GetResponseHeader(string name) => answer.Headers.GetValueOrDefault(name);

    [Scriptable]
    public void Send(Action<HttpRequest>? completed = null) => SendAfter(null, completed);

    /// <summary>
    /// Sends the request once <paramref name="earlier"/>, which has been sent, has ended on the thread pool. A queue of
    /// transfers thus follows on without waiting a frame between them; each still ends in its own frame, in order.
    /// </summary>
    public void SendAfter(HttpRequest? earlier, Action<HttpRequest>? completed = null)
    {
        if (isSent)
            throw new InvalidOperationException($"The request for {Uris.Masked(Url)} has been sent already.");
        if (earlier is { isSent: false })
            throw new InvalidOperationException(
                $"The request for {Uris.Masked(earlier.Url)} must be sent before one can follow it.");

        isSent = true;
        var exchange = new HttpExchange(this, [.. requestHeaders]);
        BackgroundWork.Start(
            exchange.Kind, $"{Method} {Uris.Masked(Url)}", stopping => RunAfterAsync(earlier, exchange, stopping), task =>
        {
            Settle(task, exchange.Handler);
            completed?.Invoke(this);
        });
    }

    /// <summary>Gives up. A request that is under way ends in a later frame with a connection error.</summary>
    [Scriptable]
    public void Abort() => abort.Cancel();

    private static (HttpResult, string) Explain(Exception failure) => failure switch
    {
        TimeoutException => (HttpResult.ConnectionError, "The request timed out."),
        HttpRequestException { InnerException: AuthenticationException refusal } => (HttpResult.ConnectionError, refusal.Message),
        HttpRequestException or HttpIOException or IOException { InnerException: SocketException } =>
            (HttpResult.ConnectionError, failure.Message),
        _ => (HttpResult.DataProcessingError, failure.Message),
    };

    private async Task<HttpAnswer> RunAfterAsync(HttpRequest? earlier, HttpExchange exchange, CancellationToken stopping)
    {
        try
        {
            if (earlier is not null)
            {
                using var giveUp = CancellationTokenSource.CreateLinkedTokenSource(abort.Token, stopping);
                await earlier.ended.Task.WaitAsync(giveUp.Token);
            }

            return await exchange.RunAsync(abort.Token, stopping);
        }
        finally
        {
            ended.SetResult();
        }
    }

    private void Settle(Task<HttpAnswer> task, DownloadHandler handler)
    {
        bool isAborted = abort.IsCancellationRequested || task.IsCanceled;
        answer = !isAborted && task.IsCompletedSuccessfully ? task.FinishedValue() : HttpAnswer.None;
        var failure = task.Exception?.InnerException;
        (Result, string? problem) =
            isAborted ? (HttpResult.ConnectionError, "The request was aborted.")
            : failure is not null ? Explain(failure)
            : answer.IsSuccess ? (HttpResult.Success, null)
            : (HttpResult.ProtocolError, $"The server answered with status {answer.StatusCode}.");
        Error = problem is null ? null : $"{Uris.Masked(Url)}: {problem}";
        handler.Finish(this);
    }
}
