/*
 * Checks what text components draw and the geometry they build, for bitmap, distance field and
 * world labels. Tests with graphics step the stage and then measure screenshots; those without
 * read vertices or the preferred width. Several turn on the shared glyph atlas: text that did not
 * change itself must still be right after another text has made the atlas grow or start afresh.
 */
using TestKit;

namespace Engine.Tests;

public sealed class LabelTests
{
    [Theory]
    [InlineData(typeof(Label))]
    [InlineData(typeof(SdfLabel))]
    public void Mixed_text_looks_the_same_in_the_very_frame_in_which_the_atlas_grows(Type kind)
    {
        using var stage = new EngineStage(graphics: true);
        stage.AddCamera();
        var label = (TextGraphic)stage.AddRectangle(size: new(200, 40)).SceneObject.AddComponent(kind);
        label.Text = "Hello <color=red>世界</color>";
        stage.Step();
        Color32[] before = stage.Screenshot().Pixels.ToArray();
        // White letters have a high green value and drop out, so this is the width of the two
        // Chinese characters and shows that the tag colours just them.
        Pixels.InRange(stage.FindPixels(pixel => pixel is { R: > 0.5f, G: < 0.1f }).Width, 34, 40);
        var atlasSize = label.MainTexture.Width;

        // Far off the screen, 300 new characters fill the atlas without adding a pixel to the
        // picture. The visible label is not touched, so a changed pixel means that it was drawn
        // with outdated texture coordinates.
        var hidden = (TextGraphic)stage.AddRectangle(at: new(-5000)).SceneObject.AddComponent(kind);
        hidden.Text = string.Concat(Enumerable.Range(0x4E00, 300).Select(code => (char)code));
        // There is just one step before the screenshot, so a label put right a frame late would
        // fail.
        stage.Step();

        Assert.True(label.MainTexture.Width > atlasSize);
        foreach (var (after, earlier) in stage.Screenshot().Pixels.ToArray().Zip(before))
            Pixels.InRange(after.R - earlier.R, -3, 3);
    }

    [Fact]
    public void A_text_with_more_glyphs_than_the_atlas_holds_leaves_room_for_the_others()
    {
        using var stage = new EngineStage();
        var flood = stage.AddText<Label>("");
        var bystander = stage.AddText<Label>("█", fontSize: 200);

        // Each round takes its share, so that the atlas has to start afresh at some point.
        for (var round = 0; round < 4; round++)
        {
            // Each round starts 400 characters further on, so none of its glyphs is left over from
            // the round before.
            flood.Text =
                "<size=500>" + string.Concat(Enumerable.Range(0x4E00 + 400 * round, 400).Select(code => (char)code));
            stage.Step();
            // A vertex with a texture coordinate other than zero shows that the text has a glyph
            // in the atlas. The bystander never changes, so it has to be given its place again
            // when the atlas is emptied.
            Assert.All(
                [flood, bystander],
                text => Assert.Contains(text.Geometry.Vertices.ToArray(), vertex => vertex.UV0 != default)
            );
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_plain_text_stays_on_whole_pixels_wherever_it_is_moved(bool pixelPerfect)
    {
        using var stage = new EngineStage(graphics: true);
        stage.AddCamera();
        stage.Canvas.PixelPerfect = pixelPerfect;
        var label = stage.AddText<Label>("Hello 世界", size: new(201, 41));
        // The shades are sorted and their places dropped, so a text moved by whole pixels gives
        // the same list. Glyphs that fall between pixels would blur into other shades.
        int[] Shades() =>
            [.. stage.Screenshot().Pixels.ToArray().Select(pixel => (int)pixel.R).Where(red => red > 8).Order()];
        stage.Step();
        var sharp = Shades();

        // The fractions .4 and .5 would put the glyphs between pixels if they were not rounded.
        label.Rectangle.AnchoredPosition += new Vector2(3.4f, 2.5f);
        stage.Step();

        int[] moved = Shades();
        Pixels.Check(
            sharp.Length == moved.Length && sharp.Zip(moved).All(pair => Math.Abs(pair.First - pair.Second) <= 2),
            $"the shades {string.Join(' ', sharp)}, but found {string.Join(' ', moved)}"
        );
    }

    [Fact]
    public void Magnified_text_keeps_sharp_edges_on_a_canvas_and_in_the_world()
    {
        using var stage = new EngineStage(graphics: true);
        stage.AddCamera(at: new(0, 0, -2));
        var plain = stage.AddText<Label>("█", fontSize: 10);
        stage.Step();
        // The label has already been drawn at size 10 when the canvas becomes ten times as large,
        // so it has to get a new glyph of about 100 pixels instead of stretching the old one.
        stage.Canvas.SceneObject.AddComponent<CanvasScaler>().ReferenceResolution = Screen.Size / 10;
        AssertSharp(plain);

        var field = stage.AddText<SdfLabel>("█", fontSize: 2);
        // 2 * 5 from the object and 10 from the canvas again make 100 pixels.
        field.Transform.LocalScale = new(5);
        AssertSharp(field);

        var world = stage.Add<SdfWorldLabel>();
        world.Text = "█";
        AssertSharp(world);
        Assert.Equal(Vector3.Zero, world.TextBounds.Center);

        void AssertSharp(Component text)
        {
            stage.Step();
            // The two widths differ by the soft rim on both sides. A limit of 4 pixels leaves no
            // room for a glyph of size 10 blown up tenfold.
            var (lit, solid) = (stage.FindPixels(pixel => pixel.R > 0.05f), stage.FindPixels(pixel => pixel.R > 0.95f));
            Pixels.Check(solid.Width > 40, $"a solid width over 40, but found {solid.Width}");
            Pixels.InRange(lit.Width - solid.Width, 0, 4);
            // Hidden again, so that the next text is measured alone.
            text.Enabled = false;
        }
    }

    [Fact]
    public void Every_unit_has_a_quad_and_only_what_shows_has_an_area()
    {
        using var stage = new EngineStage();
        var label = stage.AddText<SdfLabel>("a <b>😀\n<quad size=30 width=2/>");
        stage.Step();

        // Vertices 1 and 3 of a quad are opposite corners, so their difference is its size; zero
        // means that nothing shows.
        Vector2 SizeOf(int unit) => (label.Geometry[4 * unit + 1].Position - label.Geometry[4 * unit + 3].Position).XY;
        Assert.Equal(4 * label.Text.Length, label.Geometry.VertexCount);
        // Units are UTF-16 chars. The letter is unit 0; the bold tag takes 2 to 4; the emoji takes
        // 5 and 6 and is drawn by the first; the line break is 7; the quad tag is drawn by its
        // first char, 8, at 30 * 2 = 60 by 30.
        Assert.Equal([0, 5, 8], Enumerable.Range(0, label.Text.Length).Where(unit => SizeOf(unit) != Vector2.Zero));
        Assert.Equal(new Vector2(60, 30), Vector2.Round(SizeOf(8)));
    }

    [Fact]
    public void A_bitmap_font_scales_its_glyphs_and_skips_those_it_lacks()
    {
        using var stage = new EngineStage();
        stage.Write(
            "digits.font.json",
            """{ "size": 10, "glyphs": { "1": { "advance": 6, "maxX": 5, "maxY": 8, "uv": [0, 0, 0.5, 1] } } }"""
        );
        var label = stage.AddText<Label>("1x1", fontSize: 20);

        label.Font = Assets.Load<Font>("digits.font.json");

        // Size 20 doubles the font's size of 10, so each 1 advances by 12. The x has no glyph and
        // adds nothing, which leaves 24.
        Assert.Equal(24, label.PreferredWidth);
    }
}
