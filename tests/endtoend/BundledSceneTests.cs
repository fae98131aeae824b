/*
 * Packs a small scene with a skinned model, a light, fog and a pane of glass, loads it from
 * bundles, and judges the rendering by the colour of chosen pixels. One test renders inside the
 * test process and looks up pixels by world position. The other runs the real client twice, once
 * headless and once in a window that is resized, and wants both frames to be identical. The same
 * scene and the same expected colours serve both.
 */
using Engine;
using Packing;
using SampleArt;

namespace EndToEnd.Tests;

public class BundledSceneTests
{
    // A green figure ten metres away, halfway into blue fog, with red glass before its lower half.
    private const string Yard = """
        { "children": [
          { "from": "builtin/MainCamera.template.json", "components": [{ "class": "Camera", "Background": "#000" },
            { "class": "VornPostProcessRender", "settings": { "vignetteEnabled": false } }] },
          { "name": "Sun", "components": [{ "class": "Light" }, { "class": "SceneLighting",
            "Settings": { "AmbientSky": "#000", "Fog": true, "FogColor": "#00f", "FogEnd": 20 } }] },
          { "from": "models/figure.glb", "position": [0, 0, 10.5],
            "components": [{ "class": "Animator",
              "Controller": { "States": [{ "Name": "raise", "Clip": "models/figure.glb#raise" }] } }],
            "change": { "skin": { "components": [{ "class": "SkinnedRenderer",
              "Materials": [{ "shader": "Engine/Lit", "textures": { "_MainTex": "paint/green.png" } }] }] } } },
          { "position": [0, -0.3, 1], "scale": 0.6, "components": [{ "class": "MeshRenderer", "Mesh": { "shape": "quad" },
            "Materials": [{ "shader": "Engine/Unlit Transparent", "colors": { "_Color": "#ff000080" } }] }] }
        ] }
        """;

    // Says when the window has kept its size for a while, and the figure has long finished moving.
    private const string Script = """
        local function nothing() end
        MainInit, MainFixedUpdate, MainLateUpdate = nothing, nothing, nothing
        GameManager = { OnLowMemory = nothing, OnApplicationPause = nothing, OnApplicationQuit = nothing }
        Network = { Unload = nothing, OnSocket = nothing }
        function InitGame()
            Tessaline.Manager.GameManager.luaInited = true
            Tessaline.LuaHelper.GetLevelLoadManager():LoadLevelAsync("Yard", false, true)
        end

        local shown, width, frames = 0
        function MainUpdate(delta)
            shown = Engine.SceneObject.Find("Sun") and shown + delta or 0
            frames = shown > 1.5 and width == Engine.Screen.Width and frames + 1 or 0
            width = Engine.Screen.Width
            if frames == 10 then print("steady at " .. width) end
        end
        """;

    /// <summary>
    /// The figure's front face is ten metres away and the fog is full at twenty, so half of the
    /// green mixes with half of the fog's blue.
    /// </summary>
    private static readonly Color FoggedFigure = new(0, 0.5f, 0.5f);
    /// <summary>
    /// The glass is red at about half opacity: half of red plus half of the fogged colour gives
    /// 0.5, 0.25, 0.25.
    /// </summary>
    private static readonly Color FigureBehindGlass = new(0.5f, 0.25f, 0.25f);

    [Fact]
    public void A_scene_from_bundles_shows_a_lit_textured_fogged_and_animated_model_behind_glass()
    {
        using var game = new Game(graphics: true, width: 160, height: 120);
        // The content has to be on disk before the bundles are started, since the scene is loaded
        // from them.
        WriteYard(game.Folder);
        game.StartBundles();

        game.Run("Tessaline.LuaHelper.GetLevelLoadManager():LoadLevelAsync('Yard', false, true)");
        // Loading runs over several frames, and the main camera appears with the scene.
        game.StepUntil(() => Camera.Main is not null);
        // The arm swings for one second and does not loop, so it is at its final angle by now.
        game.StepSeconds(1.2);

        game.PixelAt(new(0, 1, 10)).ShouldBe(FoggedFigure, 0.05f);
        game.PixelAt(new(0, -1, 10)).ShouldBe(FigureBehindGlass, 0.05f);
        // The hand began 4 units to the right and swung up by 45 degrees: 4 times 0.707 is about
        // 2.8 both ways. The two checks after the next find black where it rested and where a
        // mirrored swing would have put it.
        game.PixelAt(new(2.8f, 2.8f, 10)).ShouldBe(FoggedFigure, 0.08f);
        game.PixelAt(new(4, 0, 10)).ShouldBe(Color.Black);
        game.PixelAt(new(-2.8f, 2.8f, 10)).ShouldBe(Color.Black);

        // The ambient light is black, so without the sun the green must vanish while the fog's
        // blue stays.
        SceneObject.Find("Sun")!.GetComponent<Light>()!.Intensity = 0;
        game.Step();
        game.PixelAt(new(0, 1, 10)).ShouldBe(FoggedFigure with { G = 0 }, 0.05f);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_window_shows_the_headless_frame_and_follows_a_resize()
    {
        using var site = new PatchSite();
        WriteYard(site.Folder);
        site.Folder.Write(
            "content/app/login.scene.json",
            """{ "children": [{ "name": "GlobalGenerator", "components": [{ "class": "GlobalGenerator" }] }] }"""
        );
        site.Folder.Write("content/lua/system/global.lua", "");
        site.Folder.Write("content/lua/system/main.lua", Script);
        ContentPacker.Pack(
            new PackOptions([site.Folder["content"]], site.Folder.Path, "1.0.0", site.Url)
            {
                KeyFile = Publishers.KeyFile,
            }
        );
        // The headless client has ended when this returns, so the window client can then use the
        // same data folder.
        var headless = HeadlessFrame(site, "400x300");
        using var display = new VirtualDisplay(400, 300);
        // The window starts in another size and shape, so a frame that failed to follow the resize
        // could not match.
        using var client = new ClientProcess(display, site.Package, site.Data, "--size", "200x100");
        client.WaitFor("steady at 200");

        // The search finds the window by its title, and %1 passes it on to the move and resize
        // commands in the same line.
        display.Do("search --onlyvisible --name Tessaline windowmove %1 0 0 windowsize %1 400 300".Split(' '));
        client.WaitFor("steady at 400");

        // Rows count from the bottom, with the middle at 200, 150. At the figure's depth one metre
        // is about 26 pixels, so a metre up is row 176, and the hand, 2.8 metres right and up, is
        // at 273, 223.
        var window = display.Capture();
        ((Color)window[200, 176]).ShouldBe(FoggedFigure, 0.05f);
        ((Color)window[200, 124]).ShouldBe(FigureBehindGlass, 0.05f);
        ((Color)window[273, 223]).ShouldBe(FoggedFigure, 0.08f);
        Pixels.Check(
            headless.Pixels.SequenceEqual(window.Pixels),
            "the window to show the headless frame",
            site.Folder["frame.png"]
        );
    }

    private static Bitmap HeadlessFrame(PatchSite site, string size)
    {
        var file = site.Folder["frame.png"];
        using var client = new ClientProcess(site.Package, site.Data, "--size", size, "--screenshot", file);
        // The script prints this after ten frames of unchanged size, when the figure has stopped
        // moving.
        client.WaitFor("steady");
        // The picture is read after the client has ended with success, because the frame is saved
        // on the way out.
        Assert.Equal(0, client.Quit());
        return Bitmap.Decode(File.ReadAllBytes(file));
    }

    private static void WriteYard(TempFolder folder)
    {
        folder.Write("content/paint/green.png", Pictures.PlainPng(new Color(0, 1, 0)));
        folder.Write("content/models/figure.glb", Figure());
        folder.Write("content/maps/Yard.scene.json", Yard);
    }

    /// <summary>A body, and to its right a hand that swings up by 45 degrees within a second.</summary>
    private static byte[] Figure() =>
        GltfWriter.Skinned(
            new SampleArt.Shape()
                .Box(default, new(2, 4, 1), Color.White)
                .On(1)
                .Box(new(4, 0, 0), Vector3.One, Color.White),
            [new("body", -1, default), new("arm", 0, default)],
            [new("raise", 1, Loops: false, (bone, phase) => new Pose(0, 0, bone == "arm" ? 45 * phase : 0))]
        );
}
