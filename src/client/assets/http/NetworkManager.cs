namespace App.Network;

/// <summary>Shares one HTTP connection for each base address.</summary>
public static class NetworkManager
{
    private static readonly Dictionary<string, HttpConnection> s_HttpCache = [];

    static NetworkManager() => Application.Stopped += CloseAll;

    public static HttpConnection CreateHttpConnection(string? baseUrl)
    {
        if (string.IsNullOrEmpty(baseUrl))
            return HttpConnection.Default;
        lock (s_HttpCache)
        {
            if (!s_HttpCache.TryGetValue(baseUrl, out var connection))
                s_HttpCache[baseUrl] = connection = new HttpConnection(baseUrl, keepAlive: true);
            connection.Reference++;
            return connection;
        }
    }

    /// <summary>Gives null for the holder to store; the connection stays cached for the next one.</summary>
    public static HttpConnection? ReleaseHttpConnection(HttpConnection? connection) => null;

    public static string GetUrlHost(string? value) => string.IsNullOrEmpty(value) ? "" : new Uri(value).Host;

    private static void CloseAll()
    {
        lock (s_HttpCache)
        {
            foreach (var connection in s_HttpCache.Values)
                connection.Dispose();
            s_HttpCache.Clear();
        }
    }
}
