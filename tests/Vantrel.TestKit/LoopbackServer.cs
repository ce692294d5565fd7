using System.Collections.Concurrent;
using System.IO.Compression;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Job = System.Threading.Tasks.Task;

namespace Vantrel.TestKit;

/// <summary>A request as the <see cref="LoopbackServer"/> got it; the path is unescaped.</summary>
public sealed record ServedRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body);

/// <summary>What the <see cref="LoopbackServer"/> answers, and how it misbehaves while doing so.</summary>
public sealed record Reply(byte[] Body, int Status = 200, string? Header = null)
{
    public Reply(string text, int status = 200, string? header = null) : this(Encoding.UTF8.GetBytes(text), status, header)
    {
    }

    /// <summary>Promises the whole body but sends only this many bytes, then closes the connection or stalls.</summary>
    public int? CutAfter { get; init; }

    /// <summary>Keeps the connection open and silent at the end, until the server is disposed.</summary>
    public bool Stalls { get; init; }

    /// <summary>
    /// Sent in place of <see cref="Body"/>, made one piece at a time while the client reads, with no length announced. A
    /// client that stops reading stops the making.
    /// </summary>
    public IEnumerable<byte[]>? Streamed { get; init; }

    /// <summary>Sends the request on, with a relative or absolute location.</summary>
    public static Reply Redirect(string location, int status = 302) => new("", status, $"Location: {location}");

    /// <summary>
    /// A few KiB of gzip that unpack to <paramref name="unpacked"/> zeros, compressed while they are sent, so that
    /// neither side holds them unless it keeps what it unpacks.
    /// </summary>
    public static Reply GzipBomb(long unpacked) =>
        new(Array.Empty<byte>(), Header: "Content-Encoding: gzip") { Streamed = Zeros(unpacked) };

    private static IEnumerable<byte[]> Zeros(long count)
    {
        var packed = new MemoryStream();
        byte[] zeros = new byte[1 << 20];
        using (var gzip = new GZipStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (long left = count; left > 0; left -= zeros.Length)
            {
                gzip.Write(zeros, 0, (int)Math.Min(left, zeros.Length));
                if (packed.Length > 0)
                    yield return Taken(packed);
            }
        }

        yield return Taken(packed);
    }

    private static byte[] Taken(MemoryStream packed)
    {
        byte[] bytes = packed.ToArray();
        packed.SetLength(0);
        return bytes;
    }
}

/// <summary>A real HTTP server on a free loopback port, small enough to break the protocol on purpose.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stopping = new();
    private readonly X509Certificate2? certificate;

    /// <param name="certificate">With one, and its private key, the server speaks HTTPS.</param>
    public LoopbackServer(Func<ServedRequest, Reply> answer, X509Certificate2? certificate = null)
    {
        Answer = answer;
        this.certificate = certificate;
        listener.Start();
        Url = $"{(certificate is null ? "http" : "https")}://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        _ = Job.Run(AcceptAsync);
    }

    /// <summary>Without a trailing slash.</summary>
    public string Url { get; }

    public Func<ServedRequest, Reply> Answer { get; set; }

    public ConcurrentQueue<ServedRequest> Requests { get; } = new();

    /// <summary>Answers like a static file server.</summary>
    public static Func<ServedRequest, Reply> Folder(string root) => request =>
        File.Exists(root + request.Path) ? new Reply(File.ReadAllBytes(root + request.Path)) : new Reply("Not found", 404);

    public void Dispose()
    {
        stopping.Cancel();
        listener.Dispose();
    }

    private static async Task<ServedRequest> ReadRequestAsync(Stream connection)
    {
        // Latin-1 maps bytes to characters one to one, so the same reader serves for the body.
        using var reader = new StreamReader(connection, Encoding.Latin1, leaveOpen: true);
        string[] first = (await reader.ReadLineAsync() ?? throw new IOException("No request came.")).Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        while ((await reader.ReadLineAsync())?.Split(": ", 2) is [var name, var value])
            headers[name] = value;

        if (headers.ContainsKey("Expect"))
            await connection.WriteAsync("HTTP/1.1 100 Continue\r\n\r\n"u8.ToArray());
        char[] body = new char[int.Parse(headers.GetValueOrDefault("Content-Length", "0"))];
        if (body.Length > 0)
            await reader.ReadBlockAsync(body);
        return new ServedRequest(first[0], Uri.UnescapeDataString(first[1]), headers, Encoding.Latin1.GetBytes(body));
    }

    // Both loops end with an exception, when the server is disposed or the client goes away; nobody needs to hear of it.
    private async Job AcceptAsync()
    {
        while (true)
            _ = ServeAsync(await listener.AcceptTcpClientAsync(stopping.Token));
    }

    private async Job ServeAsync(TcpClient client)
    {
        using (client)
        {
            await using Stream connection = certificate is null ? client.GetStream() : new SslStream(client.GetStream());
            if (connection is SslStream secure)
                await secure.AuthenticateAsServerAsync(certificate!);

            var request = await ReadRequestAsync(connection);
            Requests.Enqueue(request);
            var reply = Answer(request);

            string extra = reply.Header is null ? "" : $"{reply.Header}\r\n";
            string length = reply.Streamed is null ? $"Content-Length: {reply.Body.Length}\r\n" : "";
            string head = $"HTTP/1.1 {reply.Status} X\r\nConnection: close\r\n{length}{extra}\r\n";
            await connection.WriteAsync(Encoding.ASCII.GetBytes(head), stopping.Token);
            await connection.WriteAsync(reply.Body.AsMemory(0, reply.CutAfter ?? reply.Body.Length), stopping.Token);
            foreach (byte[] piece in reply.Streamed ?? [])
                await connection.WriteAsync(piece, stopping.Token);
            if (reply.Stalls)
                await Job.Delay(Timeout.Infinite, stopping.Token);
        }
    }
}
