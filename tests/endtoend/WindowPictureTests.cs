/*
 * Checks that the window shows, pixel for pixel, what a headless client renders at the same size,
 * also after a resize. HeadlessFrame runs a first client to the end for the expected picture; a
 * second one then opens a smaller window on the same site and data and is enlarged to fill the
 * display. Both run the same script, whose "steady" line tells when the size has settled.
 */
using Engine;
using Packing;

namespace EndToEnd.Tests;

public class WindowPictureTests
{
    // Nothing in it is symmetrical, so a flipped or mirrored picture differs.
    private const string Scene = """
        { "children": [
          { "name": "GlobalGenerator", "components": [{ "class": "GlobalGenerator" }] },
          { "from": "builtin/MainCamera.template.json" },
          { "rotation": [40, 30, 0], "components": [{ "class": "Light" },
            { "class": "SceneLighting", "Settings": { "Skybox": { "shader": "Engine/Skybox" } } }] },
          { "position": [1, 1, 4], "rotation": [20, 30, 0], "components": [{ "class": "MeshRenderer", "Mesh": { "shape": "cube" },
            "Materials": [{ "shader": "Engine/Lit", "colors": { "_Color": "#f00" } }] }] }] }
        """;

    /// <summary>
    /// Prints once for a width that has stayed the same for ten frames after the one that brought
    /// it; a change starts the count again. In the first frame width is nil and differs, so frames
    /// becomes 0 before anything is added to it.
    /// </summary>
    private const string Script = """
        local function nothing() end
        MainInit, MainFixedUpdate, MainLateUpdate = nothing, nothing, nothing
        GameManager = { OnLowMemory = nothing, OnApplicationPause = nothing, OnApplicationQuit = nothing }
        Network = { Unload = nothing, OnSocket = nothing }
        function InitGame() Tessaline.Manager.GameManager.luaInited = true end

        local width, frames
        function MainUpdate()
            frames = width == Engine.Screen.Width and frames + 1 or 0
            width = Engine.Screen.Width
            if frames == 10 then print("steady at " .. width) end
        end
        """;

    [Fact]
    public void The_window_shows_the_headless_frame_and_follows_a_resize()
    {
        using var site = new PatchSite();
        site.Folder.Write("content/app/login.scene.json", Scene);
        site.Folder.Write("content/lua/system/global.lua", "");
        site.Folder.Write("content/lua/system/main.lua", Script);
        ContentPacker.Pack(new PackOptions([site.Folder["content"]], site.Folder.Path, "1.0.0", site.Url));
        var expected = HeadlessFrame(site, "400x300");
        using var display = new VirtualDisplay(400, 300);
        using var client = new ClientProcess(display, site.Package, site.Data, "--size", "200x100");
        client.WaitFor("steady at 200");

        // The window found by the search, %1, is moved to the corner and given the display's full
        // 400 x 300, so that the capture holds nothing but the window.
        display.Do(
            "search",
            "--onlyvisible",
            "--name",
            "Tessaline",
            "windowmove",
            "%1",
            "0",
            "0",
            "windowsize",
            "%1",
            "400",
            "300"
        );
        client.WaitFor("steady at 400");

        // This pixel must lie on the red cube. Without the check, two equally empty pictures would
        // pass as equal.
        Assert.True(expected[265, 215] is { R: > 80, G: < 10 });
        Assert.True(expected.Pixels.SequenceEqual(display.Capture().Pixels));
    }

    /// <summary>
    /// The picture is read only after the client has quit with code 0, and that client is gone
    /// before the caller starts the next one on the same data.
    /// </summary>
    private static Bitmap HeadlessFrame(PatchSite site, string size)
    {
        var file = site.Folder["frame.png"];
        using var client = new ClientProcess(site.Package, site.Data, "--size", size, "--screenshot", file);
        client.WaitFor("steady");
        Assert.Equal(0, client.Quit());
        return Bitmap.Decode(File.ReadAllBytes(file));
    }
}
