using Packing;
using SampleServer;

namespace TestKit;

/// <summary>The sample game as the run script packs it, with both its servers on ports of their own.</summary>
public sealed class SampleSite : IDisposable
{
    private static readonly Lazy<string> Art = new(GenerateArt);

    private readonly TempFolder folder = new();
    private readonly PatchServer patchServer;
    private readonly int creatures;
    private readonly int gamePort;
    private GameServer gameServer;

    /// <summary>Packing starts the engine, so no stage may be running.</summary>
    public SampleSite(int creatures = 10)
    {
        this.creatures = creatures;
        gameServer = new GameServer(folder["accounts.json"], 0, creatures);
        gamePort = gameServer.Port;
        patchServer = new PatchServer(Directory.CreateDirectory(folder["site/server"]).FullName);
        patchServer.Intercept = (context, serve) =>
        {
            Requests.Enqueue(context.Request.Path);
            return serve(context);
        };
        Change("game/config.ini", $"server = 127.0.0.1\nport = {gamePort}\n");
        Pack("1.0.0", Source("earlier"));
        Publish();
    }

    public string Package => folder["site/package"];

    /// <summary>The paths that the patch server has been asked for.</summary>
    public System.Collections.Concurrent.ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>The data folder of one player.</summary>
    public string DataOf(string player) => folder[$"data/{player}"];

    /// <summary>Replaces a content file, for the next <see cref="Publish"/>.</summary>
    public void Change(string path, string text) => folder.Write($"changes/{path}", text);

    public void Publish() => Pack(version: null);

    /// <summary>Cuts every connection, as when the server is killed.</summary>
    public void StopGameServer() => gameServer.Dispose();

    public void StartGameServer() => gameServer = new GameServer(folder["accounts.json"], gamePort, creatures);

    public void Dispose()
    {
        gameServer.Dispose();
        patchServer.Dispose();
        folder.Dispose();
    }

    private static string Source(string name) => SourceTree.At(Path.Join("sample", name));

    // Beside the tests' build rather than in the temporary folder, because a test process may be ended before its exit
    // handlers are through; the next run of the same tests replaces what such a one left.
    private static string GenerateArt()
    {
        var art = Path.Join(AppContext.BaseDirectory, "sample-art");
        if (Directory.Exists(art))
            Directory.Delete(art, recursive: true);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(art, recursive: true);
            }
            catch (IOException) { }
        };
        SampleArt.Art.Generate(art);
        return art;
    }

    private void Pack(string? version, params string[] overlays) =>
        ContentPacker.Pack(
            new(
                [Source("content"), Art.Value, folder["changes"], .. overlays],
                folder["site"],
                version,
                patchServer.Url
            )
            {
                KeyFile = Publishers.KeyFile,
            }
        );
}
