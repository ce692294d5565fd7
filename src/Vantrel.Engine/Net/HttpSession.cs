using System.Net;
using System.Net.Security;

namespace Vantrel.Engine;

/// <summary>What the requests of one run share: their cookies and their connections.</summary>
public sealed class HttpSession : IDisposable
{
    private static readonly PerRun<HttpSession> Instance = new(() => new HttpSession());

    // Made on first use, so that a game that reads only local files never loads the network stack: even a Lazy of one
    // of its types, made here, would load it.
    private readonly Lock making = new();
    private CookieContainer? cookies;
    private HttpClient? sharedClient;

    private HttpSession()
    {
    }

    internal static HttpSession Current => Instance.Value;

    internal HttpClient SharedClient
    {
        get
        {
            lock (making)
                return sharedClient ??= CreateClient(null);
        }
    }

    private CookieContainer Cookies
    {
        get
        {
            lock (making)
                return cookies ??= new CookieContainer();
        }
    }

    /// <summary>What time-outs run on: the wall clock, unless the game was given a port for it.</summary>
    internal TimeProvider Timers { get; } = Game.Current.Options.Timers ?? TimeProvider.System;

    public static void ClearCookies() => Expire(Current.Cookies.GetAllCookies());

    /// <summary>Forgets the cookies that a request to this URI would carry.</summary>
    public static void ClearCookies(Uri uri) => Expire(Current.Cookies.GetCookies(uri));

    void IDisposable.Dispose()
    {
        lock (making)
            sharedClient?.Dispose();
    }

    internal HttpClient CreateClient(CertificateHandler? judge)
    {
        var connections = new SocketsHttpHandler
        {
            CookieContainer = Cookies,

            // An exchange follows redirects itself, and only where they may go.
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        if (judge is not null)
        {
            connections.SslOptions.RemoteCertificateValidationCallback = (_, certificate, _, errors) =>
                certificate is not null && judge.ValidateCertificate(new ServerCertificate(certificate.GetRawCertData(), errors));
        }

        return new HttpClient(connections) { Timeout = Timeout.InfiniteTimeSpan };
    }

    private static void Expire(CookieCollection stored)
    {
        foreach (Cookie cookie in stored)
            cookie.Expired = true;
    }
}

/// <summary>A server's certificate, with what the platform found wrong with its chain, dates and host name.</summary>
public sealed record ServerCertificate(byte[] Data, SslPolicyErrors Errors);

/// <summary>Decides whether a request may go on with the server it has reached.</summary>
[Scriptable]
public abstract class CertificateHandler
{
    /// <summary>Called on the thread pool. False ends the request with a connection error.</summary>
    protected internal abstract bool ValidateCertificate(ServerCertificate certificate);
}
