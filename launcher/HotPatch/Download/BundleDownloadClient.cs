namespace Launcher.HotPatch;

/// <summary>The HTTP client of the bundle downloads: many connections per server, so parallel files are not serialised.</summary>
public static class BundleDownloadClient
{
    public const int MaxConnections = 512;

    // One client for the process: it is thread-safe and pools the connections the parallel downloads share.
    public static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        MaxConnectionsPerServer = MaxConnections,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };
}
