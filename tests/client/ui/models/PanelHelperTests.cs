/*
 * Covers small panel components: an effect node that reports to scripts, a collector that turns
 * graphics grey, and helpers for templates, camera distance and facing. The tests set the
 * components up in code or JSON, step, and compare the reports, pixels or transforms that result.
 */
using GameUI;

namespace Client.Tests;

public class PanelHelperTests
{
    [Fact]
    public void An_effect_node_reports_its_life_and_gathers_its_changes()
    {
        using var game = new Game();
        const string Prefix = "UIEffectController._CS_OnEffectNode";
        var calls = game.Record(Prefix + "Show", Prefix + "Hide", Prefix + "Changed", Prefix + "Destroy");
        var node = game.AddUI<UIEffectNode>(size: new(200, 50));

        game.Run(
            "local node = ... node.EffectID, node.OpenSizeFitter, node.DefaultSize = 3, true, Engine.Vector2.New(100, 50)",
            node
        );
        node.UpdateEffectScale();
        game.Step(3);
        // The node measures 200 by 50 against a default of 100 by 50, hence a scale of 2 by 1.
        Assert.Equal(new Vector3(2, 1, 1), node.FitterScale);
        (node.EffectID, node.IsDirty) = (3, false);
        // It reads true although false was the last value assigned, so the assignment does not
        // cancel a pending report.
        Assert.True(node.IsDirty);
        game.Step(3);
        node.DestroyNow();

        // Several assignments lead to a single Changed, and destroying the node reports Hide
        // before Destroy.
        Assert.Equal(["Show", "Changed", "Hide", "Destroy"], calls.Names.Select(name => name[Prefix.Length..]));
    }

    [Fact]
    public void Graphics_turn_grey_and_get_their_own_materials_back()
    {
        using var stage = new Stage(graphics: true);
        stage.Load("""{ "from": "builtin/ShaderCommonRes.template.json" }""");
        var image = stage.AddImage(color: Color.Red);
        var collect = stage.Add<UIMatCollect>();
        // The list may hold gaps and repeats; a graphic met twice must not have its grey material
        // taken for its own.
        collect.graphicList = [null, image, image];

        Assert.True(collect.ReplaceImgMatByType("", 0) && collect.ReplaceImgMatByType("", 0));
        stage.Step();
        var grey = stage.Pixel(Stage.Centre);
        Pixels.Check(Math.Abs(grey.R - grey.G) <= 0.02, $"grey, but found {grey}");

        // A type without a replacement returns false and restores the materials, even after two
        // replacements in a row.
        Assert.False(collect.ReplaceImgMatByType("", 99));
        stage.Step();
        stage.Pixel(Stage.Centre).ShouldBe(Color.Red);
    }

    [Fact]
    public void The_small_helpers_embed_once_frame_their_rectangle_and_face_the_camera()
    {
        using var stage = new Stage();
        stage.Write("Badge.template.json", """{ "active": false, "position": [5, 5, 5] }""");
        var root = stage.Load(
            """
            { "rect": { "size": [100, 200] },
              "components": [{ "class": "UI3DCameraAdjust" },
                { "class": "UITemplateEmbeder", "_template": "Badge.template.json", "_name": "Badge" },
                { "class": "UITemplateEmbeder", "_template": "Badge.template.json", "_name": "Badge" }],
              "children": [{ "name": "UICamera", "rotation": [0, 90, 0], "components": [{ "class": "Camera" }] },
                { "name": "Sign", "components": [{ "class": "UIAlwaysLookAt" }] }] }
            """
        );
        stage.Step();

        // The camera, the sign and one badge: the second embedder finds the name in use and adds
        // nothing.
        Assert.Equal(3, root.Transform.ChildCount);
        Assert.Equal(Vector3.Zero, SceneObject.Find("Badge")!.Transform.LocalPosition);
        // Half the height of 200 divided by the tangent of 30 degrees is 173.2, the distance at
        // which a 60 degree view just frames the rectangle.
        Assert.Equal(-173.2, root.Transform.Find("UICamera")!.LocalPosition.Z, 0.01);
        // The camera is turned to look along X, and the sign takes over that direction instead of
        // pointing at the camera's position.
        Assert.Equal(1, root.Transform.Find("Sign")!.Forward.X, 0.001);
    }
}
