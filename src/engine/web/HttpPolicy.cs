namespace Engine;

/// <summary>The one HTTP client of the process, with the settings that every transfer shares.</summary>
/// <remarks>
/// It follows the system's proxy settings. It has no deadline of its own, because each transfer keeps one that it
/// renews while bytes arrive.
/// </remarks>
public static class HttpPolicy
{
    /// <summary>The most connections that are open to one server at once.</summary>
    public const int ConnectionsPerServer = 512;

    public static HttpClient Client { get; } =
        new(
            new SocketsHttpHandler
            {
                MaxConnectionsPerServer = ConnectionsPerServer,

                // A transfer that is given up closes its connection rather than read the rest of a large body.
                MaxResponseDrainSize = 0,
            }
        )
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
}
