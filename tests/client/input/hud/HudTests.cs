/*
 * Checks the floating plates above actors from end to end: a HudController loads the Plate
 * template, hands the item to a callback, and the tests measure what is drawn or stored after some
 * frames. Game runs scripts beside the scene, while Stage serves the tests of layout, text and
 * distance that need no script. Work spreads over frames, so the number of steps before an
 * assertion is part of what is tested. The controller tests start from AddController, which
 * supplies the type list and the camera.
 */
using GameUI.Async;

namespace Client.Tests;

public class HudTests
{
    /// <summary>
    /// The parts are drawn in colours that can be told apart by pixel: the shadow is blue here and
    /// the bar takes its red from the sprite. The script looks up Name and Bar by these names.
    /// </summary>
    private const string Plate = """
        { "id": "plate", "rect": {}, "components": [
            { "class": "CanvasGroup" },
            { "class": "HudBase", "m_CanvasGroup": "#plate", "baseScale": 0.0048, "SyncPosition": true, "SyncRotation": true, "SyncScale": true, "CheckVisible": true }],
          "children": [
            { "name": "Name", "position": [0, 30, 0], "components": [{ "class": "HudTextMesh", "fontSize": 24, "shadowcolor": "#00f", "shadowdistance": 2 }] },
            { "name": "Bar", "components": [{ "class": "HudImageMesh", "height": 20 }] }] }
        """;

    [Fact]
    public void A_plate_keeps_its_size_survives_a_new_font_atlas_and_follows_only_its_new_actor()
    {
        using var game = new Game(graphics: true);
        game.Write("uires/hud/hud.png", Pictures.Stripes(Color.Clear, Color.Red, Color.Green).EncodePng());
        game.Write(
            "uires/hud/hud.atlas.json",
            """{ "Texture": "uires/hud/hud.png", "Sprites": { "hud_bar": { "Rect": [16, 0, 32, 16] } } }"""
        );
        game.StartBundles();
        game.Add<AS_SpriteManager>();
        var hud = AddController(game);
        var actor = new SceneObject().Transform;
        actor.Position = new(0, 0, 5);
        // The callback assigns plate and bar without local, so they stay global and later Run and
        // Read calls can reach them. The same goes for hud and actor.
        game.Run(
            """
            hud, actor = ...
            hud:CreateStruct(0, 0, function(_, _, item, name)
                plate, bar = item, item.Transform:Find("Bar"):GetComponent(HudImageMesh)
                plate:SetBindInfo(actor, Engine.Vector3.Zero)
                plate.Transform:Find("Name"):GetComponent(HudTextMesh).text = name
                bar.imageId, bar.percent = "hud_bar@uires/hud", 0.25
            end, "Hero 英雄")
            """,
            hud,
            actor
        );
        var bar = game.Read<HudImageMesh>("bar");
        // The sprite arrives some frames after imageId is set, and the material below takes its
        // texture from it.
        game.StepUntil(bar.IsSpriteLoaded);
        bar.meshRenderer!.Material = new(Shader.Find("Engine/Unlit Transparent"))
        {
            MainTexture = bar.asSprite!.Sprite.Texture,
        };
        game.Step();
        var near = Picture();
        // A 32 by 16 sprite at height 20 is 40 wide, centred on 160, so it starts at 140; a
        // percent of 0.25 leaves 10 of those pixels.
        Pixels.Equal(new Rect(140, 110, 10, 20), near.Bar);
        // The fill must cut the sprite, not squeeze it, so nothing of the green stripe may appear.
        Pixels.Equal(default, game.FindPixels(color => color is { G: > 0.5f, R: < 0.1f }));
        Pixels.InRange(near.Shadow.Height - near.Text.Height, 2, 6);
        Pixels.InRange(near.Text.Center.X, 157, 163);

        // Ten times the distance must give the same picture, so the plate's world scale has to
        // grow with its distance from the camera. With a fixed scale it would shrink to a tenth.
        actor.Position = new(0, 0, 50);
        game.Step();
        Pixels.Equal(near, Picture());

        // Despite its name this holds the atlas's area, so growth in either direction ends the
        // loop below.
        int width = Font.Default.Texture.Width * Font.Default.Texture.Height;
        // Requests one new large glyph after another until the atlas is resized. Glyphs then lie
        // elsewhere in the texture, and a text mesh that kept its old coordinates would draw the
        // wrong pieces.
        for (char next = '一'; Font.Default.Texture.Width * Font.Default.Texture.Height == width; next++)
            Font.Default.Request($"{next}", 100);
        game.Step();
        Pixels.Equal(near, Picture());

        game.Run("plate.m_CanvasGroup.Alpha = 0");
        game.Step();
        // With nothing drawn the three searches return empty rectangles, which equal the default
        // tuple.
        Pixels.Equal(default, Picture());
        game.Run("plate.m_CanvasGroup.Alpha = 1");
        game.Step();
        Pixels.Equal(near, Picture());

        // The second callback binds no actor. A reused plate that kept its old binding would stand
        // at z 50 instead of at the origin.
        game.Run("plate:RemoveSelf(); hud:CreateStruct(0, 0, function(_, _, item) again = item end, nil)");
        game.Step();
        Assert.True(game.Read<bool>("again == plate"));
        game.Read<HudBase>("again").Transform.Position.ShouldBeAt(0, 0, 0);
        Assert.Empty(game.Errors);

        (Rect Bar, Rect Text, Rect Shadow) Picture() =>
            (
                game.FindPixels(color => color is { R: > 0.5f, G: < 0.1f }),
                game.FindPixels(color => color is { R: > 0.5f, G: > 0.5f }),
                game.FindPixels(color => color.B > 0.5f)
            );
    }

    [Fact]
    public void The_controller_refuses_unknown_types_and_a_second_removal()
    {
        using var game = new Game();
        var hud = AddController(game);
        var calls = new LuaCalls();
        var callback = game.Recorder(calls);

        // The list has one main type with two entries, the second without a template. So -1 and 1
        // miss the main list, (0, 1) finds no template and (0, 2) runs past the entries.
        Assert.All(
            [(-1, 0), (1, 0), (0, 1), (0, 2)],
            ((int Main, int Sub) type) => Assert.False(hud.CreateStruct(type.Main, type.Sub, callback, null))
        );
        Assert.Equal((0, 0), (calls.Count, hud.PendingCreateCount));

        Assert.True(hud.CreateStruct(0, 0, callback, null));
        // The callback has already run when CreateStruct returns, with the item as its third
        // argument, although the item still counts as pending and is transparent.
        var item = (HudBase)calls[0].Arguments[2]!;
        Assert.Equal((1, 0), (hud.PendingCreateCount, item.m_CanvasGroup!.Alpha));
        // The order matters: a wrong sub type must leave the item in use, so that the next removal
        // succeeds and only the repeated one fails.
        Assert.Equal(
            [false, true, false],
            [hud.RemoveStruct(0, 1, item), hud.RemoveStruct(item), hud.RemoveStruct(item)]
        );

        hud.CreateStruct(0, 0, callback, null);
        hud.CreateStruct(0, 0, callback, null);
        game.Step(2);
        // Only the first creation may get the removed item back. Had the second removal stored it
        // again, both would share one plate.
        Assert.Equal([true, false], calls[1..].Select(call => call.Arguments[2] == item));
        Assert.Equal(0, hud.PendingCreateCount);
    }

    [Fact]
    public void An_item_hides_behind_whichever_camera_the_controller_has()
    {
        using var game = new Game();
        var hud = AddController(game);
        hud.Transform.Position = new(0, 0, 5);
        hud.CreateStruct(0, 0, null, null);
        var group = hud.FindInChildren<CanvasGroup>()!;

        game.Step(2);
        Assert.Equal((1f, false), (group.Alpha, group.FindInChildren<MeshRenderer>()!.IsHidden));
        // The item at z 5 is in front of the first camera but behind this one. The switch happens
        // while the item is alive, so a camera remembered at creation would leave it visible.
        hud.GameCamera = game.AddCamera(new(0, 0, 10));
        game.Step(2);
        Assert.Equal((0f, true), (group.Alpha, group.FindInChildren<MeshRenderer>()!.IsHidden));
    }

    /// <summary>
    /// Images are twice as wide as tall, so the active ones measure 2 by 1 and 4 by 2. Horizontally
    /// 2 + 1 + 4 = 7 is centred, giving centres at -3.5 + 1 = -2.5 and 1.5. Vertically the stack
    /// rises from 0, with centres at 0.5 and 2 + 1 = 3.
    /// </summary>
    [Theory]
    [InlineData("Horizontal", -2.5, 0, 1.5, 0, 7, 2)]
    [InlineData("Vertical", 0, 0.5, 0, 3, 4, 4)]
    public void A_layout_places_its_active_children_a_frame_later(
        string type,
        float x1,
        float y1,
        float x2,
        float y2,
        float width,
        float height
    )
    {
        using var stage = new Stage();
        var layout = stage
            .Load($$"""{ "components": [{ "class": "HudLayout", "layoutType": "{{type}}", "space": 1 }] }""")
            .GetComponent<HudLayout>()!;
        var (first, hidden, second) = (AddImage(1), AddImage(5), AddImage(2));
        // At 10 by 5 this one would visibly change both sums if it were counted.
        hidden.SceneObject.Active = false;

        stage.Step();
        Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);
        stage.Step(2);

        first.Transform.LocalPosition.ShouldBeAt(x1, y1, 0);
        second.Transform.LocalPosition.ShouldBeAt(x2, y2, 0);
        layout.bounds.Size.ShouldBeAt(width, height, 0);
        Assert.False(layout.dirty);

        HudImageMesh AddImage(int tall)
        {
            var image = stage.Add<HudImageMesh>(layout.Transform);
            (image.image, image.height) = (new Sprite(new PixelTexture(8, 4)), tall);
            return image;
        }
    }

    [Fact]
    public void Bitmap_and_distance_field_texts_take_their_room_in_a_row()
    {
        using var stage = new Stage();
        // Font size 20 doubles these numbers: an advance of 12, a right edge of 10 and a height of
        // 16. The last glyph counts up to its edge, not its advance.
        stage.Write(
            "digits.font.json",
            """{ "size": 10, "glyphs": { "1": { "advance": 6, "maxX": 5, "maxY": 8, "uv": [0, 0, 0.5, 1] } } }"""
        );
        var row = stage.Load(
            """
            { "components": [{ "class": "HudLayout" }], "children": [
              { "components": [{ "class": "HudTextMesh", "font": "digits.font.json", "text": "1x1", "fontSize": 20, "characterSpace": 3, "showshadow": false }] },
              { "id": "title", "rect": {}, "components": [{ "class": "SdfWorldLabel", "Text": "Warden" }, { "class": "HudSDFLayeoutElement", "sdfText": "#title" }] }] }
            """
        );
        var (digits, title) = (row.FindInChildren<HudTextMesh>()!, row.FindInChildren<HudSDFLayeoutElement>()!);

        stage.Step(2);

        // Two glyphs at twice their size, with no gap for the one that the font lacks.
        digits.bounds.Size.ShouldBeAt(12 + 3 + 10, 16, 0);
        Assert.True(title.bounds.Size.X > 0);
        // The row is 25 plus the title's width and is centred, so the digits' centre is at -(25 +
        // width) / 2 + 12.5, which leaves minus half the title's width.
        digits.Transform.LocalPosition.ShouldBeAt(-title.bounds.Size.X / 2, 0, 0);
        var renderer = title.GetComponent<Renderer>()!;
        Assert.Equal(("UINormal", 10), (renderer.SortingLayerName, renderer.SortingOrder));
    }

    [Fact]
    public void An_adjusted_node_shows_only_at_middle_distances()
    {
        using var stage = new Stage();
        stage.AddCamera();
        var adjust = stage.Add<HudAdjust>();
        adjust.adjustNodeTrans = new SceneObject("node", adjust.Transform).Transform;

        // The order is part of the test. Depth 5 keeps a visible node shown, but after 4 has
        // hidden it, 5 is not enough to bring it back; 20 is.
        foreach (var (depth, shown) in ((float, bool)[])[(5, true), (4, false), (5, false), (31, false), (20, true)])
        {
            adjust.Transform.Position = new(0, 0, depth);
            stage.Step();
            Assert.Equal(shown, adjust.adjustNodeTrans.SceneObject.Active);
        }
        adjust.adjustNodeTrans.LocalScale.ShouldBeAt(0.1f, 0.1f, 0.1f);
    }

    /// <summary>
    /// Builds a controller with one main type: entry 0 is the plate and entry 1 is empty, which the
    /// refusal test relies on. Items hang under the controller itself unless they are bound, so
    /// moving it moves them.
    /// </summary>
    private static HudController AddController(Game game)
    {
        game.Write("Plate.template.json", Plate);
        var hud = game.Load(
                """
                { "id": "hud", "components": [{ "class": "HudController", "DefaultBindParent": "#hud",
                  "HudMainTypeList": [{ "NeedSyncCamera": true, "list": [{ "Template": "Plate.template.json" }, {}] }] }] }
                """
            )
            .GetComponent<HudController>()!;
        hud.GameCamera = game.AddCamera();
        return hud;
    }
}
