using Engine;
using SampleArt;

namespace EndToEnd.Tests;

public class BundledSceneTests
{
    // A green figure ten metres away, halfway into blue fog, with red glass before its lower half.
    private const string Yard = """
        { "children": [
          { "tag": "MainCamera", "components": [{ "class": "Camera", "Background": "#000" }] },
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

    [Fact]
    public void A_scene_from_bundles_shows_a_lit_textured_fogged_and_animated_model_behind_glass()
    {
        using var game = new Game(graphics: true, width: 160, height: 120);
        var green = new Bitmap(1, 1);
        green.Pixels.Fill(new Color(0, 1, 0));
        game.Write("paint/green.png", green.EncodePng());
        game.Write("models/figure.glb", Figure());
        game.Write("maps/Yard.scene.json", Yard);
        game.StartBundles();

        game.Run("Tessaline.LuaHelper.GetLevelLoadManager():LoadLevelAsync('Yard', false, true)");
        game.StepUntil(() => Camera.Main is not null);
        game.StepSeconds(1.2);

        var figure = new Color(0, 0.5f, 0.5f);
        game.PixelAt(new(0, 1, 10)).ShouldBe(figure, 0.05f);
        game.PixelAt(new(0, -1, 10)).ShouldBe(new Color(0.5f, 0.25f, 0.25f), 0.05f);
        game.PixelAt(new(2.8f, 2.8f, 10)).ShouldBe(figure, 0.08f);
        game.PixelAt(new(4, 0, 10)).ShouldBe(Color.Black);
        game.PixelAt(new(-2.8f, 2.8f, 10)).ShouldBe(Color.Black);

        SceneObject.Find("Sun")!.GetComponent<Light>()!.Intensity = 0;
        game.Step();
        game.PixelAt(new(0, 1, 10)).ShouldBe(figure with { G = 0 }, 0.05f);
        Assert.Empty(game.Errors);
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
