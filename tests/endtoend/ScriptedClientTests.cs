/*
 * Builds a small game on disk and packs it, so that a derived test only has to supply its main
 * script. A test calls Ship first, then starts a client on the site's package and data, and reads
 * the result from the lines the client printed. The site is shared by these steps and is deleted
 * or released only in Dispose.
 */
using Packing;

namespace EndToEnd.Tests;

/// <summary>Ships a main script over a login scene and the globals every game has, and reads back what the game told.</summary>
public abstract class ScriptedClientTests : IDisposable
{
    /// <summary>
    /// InitGame marks the game as initialized before it calls Play, which the main script has to
    /// define. What tell prints carries the prefix that readers filter on.
    /// </summary>
    private const string Global = """
        Util, Time, Application = Tessaline.Util, Engine.Time, Engine.Application
        function MainInit() end
        function MainUpdate() end
        function MainFixedUpdate() end
        function MainLateUpdate() end
        function InitGame()
            Tessaline.Manager.GameManager.instance:SetInitialized()
            Tessaline.Manager.GameManager.luaInited = true
            Play()
        end
        function tell(text) print("game: " .. text) end
        GameManager = { OnApplicationQuit = function() tell "quit" end }
        Network = { Unload = function() tell "unload" end }
        """;

    private const string Login = """
        { "children": [
            { "name": "GlobalGenerator", "components": [{ "class": "GlobalGenerator" }] },
            { "name": "Reporter", "components": [{ "class": "CrashReporter" }] },
            { "name": "Eye", "components": [{ "class": "Camera" }] }
        ] }
        """;

    protected readonly PatchSite site = new();

    public void Dispose()
    {
        site.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Cuts the six characters of the prefix, so "game: quit" followed by "game: unload" becomes
    /// "quit, unload".
    /// </summary>
    protected static string Story(ClientProcess client) =>
        string.Join(", ", client.Lines.Where(line => line.StartsWith("game: ")).Select(line => line[6..]));

    protected void Ship(string main)
    {
        site.Folder.Write("content/app/login.scene.json", Login);
        site.Folder.Write("content/lua/system/global.lua", Global);
        site.Folder.Write("content/lua/system/main.lua", main);
        // Packing comes last, since it takes what the content folder holds by then.
        ContentPacker.Pack(
            new PackOptions([site.Folder["content"]], site.Folder.Path, "1.0.0", site.Url)
            {
                KeyFile = Publishers.KeyFile,
            }
        );
    }
}
