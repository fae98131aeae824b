using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;
using SampleServer;

namespace TestKit;

/// <summary>A real patch server that logs and can misbehave, with folders for a package and a player's data.</summary>
public sealed class PatchSite : IDisposable
{
    private readonly PatchServer server;
    private readonly ConcurrentQueue<(string Method, string Path, string Range)> log = [];

    public PatchSite()
    {
        foreach (string folder in new[] { Root, Package, Data })
            Directory.CreateDirectory(folder);
        server = new PatchServer(Root) { Intercept = Handle };
    }

    public TempFolder Folder { get; } = new();
    public string Root => Folder["server"];
    public string Package => Folder["package"];
    public string Data => Folder["data"];
    public string Url => server.Url;

    /// <summary>How the paths that contain a key are answered.</summary>
    public ConcurrentDictionary<string, Answer> Faults { get; } = [];

    /// <summary>The paths asked for so far, in order.</summary>
    public string[] Paths => [.. log.Select(request => request.Path)];

    /// <summary>The requests so far, as in "GET a/b.bin bytes=0-".</summary>
    public string[] Requests =>
        [.. log.Select(request => $"{request.Method} {request.Path} {request.Range}".TrimEnd())];

    public void ClearLog() => log.Clear();

    /// <summary>Puts a file on the server, dated an hour back, and gives its address.</summary>
    public string Put(string path, byte[] bytes)
    {
        File.SetLastWriteTimeUtc(Folder.Write($"server/{path}", bytes), DateTime.UtcNow.AddHours(-1));
        return $"{Url}/{path}";
    }

    public void Dispose()
    {
        server.Dispose();
        Folder.Dispose();
    }

    private Task Handle(HttpContext context, RequestDelegate serve)
    {
        string path = context.Request.Path.Value![1..];
        log.Enqueue((context.Request.Method, path, context.Request.Headers.Range.ToString()));
        var fault = Faults.FirstOrDefault(fault => path.Contains(fault.Key)).Value;
        return fault is null ? serve(context) : fault(context, serve);
    }
}
