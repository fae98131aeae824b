/*
 * Checks how two kinds of text show emojis and links: RichText on an SDF label, which animates
 * emojis from an atlas, and UITextExtend, which lays a bundled image over them. The constructor
 * writes the emoji table and the bundle before starting the bundles, and records the Lua function
 * that link clicks call. The tests then judge the result by screen pixels, by vertices and by the
 * recorded calls. AssertLinkOnTwoLines relies on each click's calls being taken out of the shared
 * record before the next click.
 */
using SSDFText;
using Tessaline;

namespace Client.Tests;

public sealed class RichTextTests : IDisposable
{
    // Five characters fit a line: the link takes the end of the first and the start of the second.
    private const string Line = "天地玄<href=error('run')><color=#ff0>黄宇宙洪</color></href>";

    private readonly Game game = new(graphics: true);
    private readonly LuaCalls links;

    public RichTextTests()
    {
        game.AddCamera();
        links = game.Record("OnTextLinkClick");
        // The tests use both rows: `&12` becomes a quad of size 32, the last field of its row,
        // while the shorter row makes `&5` a quad of size 1 and width 0.
        Util.SetFileText(Path.Join(Util.DataPath, "faces.txt"), "5|0|0|0.1|0.1|1\n12|0|0|0.5|0.5|2|32\n");
        game.Write("uires/faces/faces_1.png", Pictures.Stripes(Color.Red).EncodePng());
        game.Write(
            "uires/faces/faces.template.json",
            """{ "components": [{ "class": "DependentResource", "sprites": ["uires/faces/faces_1.png"] }] }"""
        );
        game.StartBundles();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_wrapped_line_animates_its_emoji_and_its_link_is_underlined_and_clickable_on_both_lines()
    {
        var chat = AddRichText();
        game.Run(
            "local chat, line = ...; chat.underlineWeight = 2; chat.underlineOffset = -3; chat.text = line",
            chat,
            Line + "&12"
        );
        game.Step();

        float emojiWidth = game.FindPixels(IsEmoji).Width;
        Pixels.Check(Math.Abs(emojiWidth - 32) <= 1, $"an emoji 32 wide, but found {emojiWidth}");
        chat.emojiFrameTime = 0.2f;
        HashSet<Color> frames = [];
        // Four samples 0.1 seconds apart span more than one frame time of 0.2, so both halves of
        // the atlas must turn up.
        for (var i = 0; i < 4; i++, game.StepSeconds(0.1))
            frames.Add(game.Pixel(game.FindPixels(IsEmoji).Center));
        Pixels.Equal([Color.Blue, Color.Red], frames.OrderBy(color => color.R).ToArray());

        AssertLinkOnTwoLines(chat.uiText!, "OnTextLinkClick(error('run'), <color=#ff0>黄宇宙洪</color>)");
        // With a callback set, the link no longer reaches the script function with its two
        // arguments; the callback gets the command alone.
        game.Run("(...).hlinkClickCallback = function(command) OnTextLinkClick('own ' .. command) end", chat);
        AssertLinkOnTwoLines(chat.uiText!, "OnTextLinkClick(own error('run'))");
    }

    [Fact]
    public void A_plain_text_lays_a_bundled_image_over_its_emoji_and_has_the_same_links()
    {
        var label = game.AddText<UITextExtend>(Line + "&1", fontSize: 30, size: new(155, 100));
        label.Alignment = Alignment.TopLeft;
        // The image isn't there at once, so the test steps until its pixels appear.
        game.StepUntil(() => game.FindPixels(IsEmoji).Width > 0);

        Assert.EndsWith("##", label.TextLayout.Text);
        // The label's left edge is 77.5 left of the centre and two characters of 30 come first on
        // the second line, so the emoji begins near -17.5.
        Pixels.InRange(game.FindPixels(IsEmoji).Center.X - Stage.Centre.X, -8, 2);
        // This geometry has six vertices a character. A single distinct value among the last
        // twelve means that both `#` characters have collapsed and draw nothing under the image.
        Assert.Single(
            label.Geometry.Vertices.ToArray().Skip(6 * (label.TextLayout.Text.Length - 2)).Take(12).Distinct()
        );
        AssertLinkOnTwoLines(label, "OnTextLinkClick(error('run'))");

        // Clipped away, the emoji and the link's second line leave nothing behind; an empty link has no underline.
        (label.Truncate, label.Rectangle.SizeDelta) = (true, new(155, 40));
        label.Text = "<href=empty></href>" + Line + "&1";
        game.Step(2);
        // A height of 40 holds one line of size 30 but not two, so only the first line's underline
        // is left.
        Pixels.Equal(1, Underlines().Length);
        Assert.False(label.FindInChildren<UIFrameImage>(includeInactive: true)!.SceneObject.Active);
    }

    /// <summary>
    /// Malformed input must come through as text. A number too long for an emoji stays as typed, a
    /// link opened inside another keeps its inner tag, and a lone surrogate or a huge size is
    /// passed on unchanged.
    /// </summary>
    [Theory]
    [InlineData("a&12b", "a<quad size=32 width=1/>b")]
    [InlineData("&5 &99999999999 <href=x>y</href>", "<quad size=1 width=0/> &99999999999 y")]
    [InlineData("<href=a><href=b>c</href> <b><color=red>😀\ud83d", "<href=b>c <b><color=red>😀\ud83d")]
    [InlineData("<size=1e30><quad size=1e30 width=1e30/>x", "<size=1e30><quad size=1e30 width=1e30/>x")]
    public void Any_line_from_another_player_is_shown(string line, string shown)
    {
        var chat = AddRichText();
        var plain = game.AddText<UITextExtend>("");

        chat.text = line;
        Assert.Equal(shown, chat.uiText!.Text);
        chat.text = plain.Text = line + string.Concat(Enumerable.Repeat("<href=>字 x", 1000));
        game.Step(2);

        Assert.Empty(game.Errors);
        // The 1000 repeats are never closed, so each stays as ten plain characters. At four
        // vertices a character they give 40,000, and the line in front takes the count above that.
        Assert.All(new Graphic[] { chat.uiText, plain }, text => Assert.True(text.Geometry.VertexCount > 40_000));
    }

    [Fact]
    public void A_plain_text_is_measured_while_hidden_and_keeps_its_link_when_it_makes_the_atlas_grow()
    {
        game.Canvas.SceneObject.Active = false;
        var label = game.AddText<UITextExtend>("<href=bag>天地玄黄</href>", fontSize: 200);
        // Four characters of size 200 make 800: the link tags add no width, and the inactive
        // canvas doesn't prevent measuring.
        Assert.Equal(800, label.PreferredWidth);

        game.Canvas.SceneObject.Active = true;
        game.Step();
        game.Click(Stage.Centre + new Vector2(0, 60));

        Assert.Equal(["OnTextLinkClick(bag)"], links.Texts);
    }

    [Fact]
    public void Emojis_before_inside_and_after_links_stay_on_their_quads()
    {
        var chat = AddRichText();
        chat.text = "&12<href=a>x&12</href>y<href=b>z</href>&12";
        game.Step();

        var label = chat.uiText!;
        var units = Enumerable.Range(0, label.Text.Length).ToArray();
        // Link tags are stripped from the label's text, so each `<` left in it opens an emoji's
        // quad. Only the four vertices of that very character may carry the negative UV that marks
        // an emoji; a shift caused by the links would break the match.
        Assert.Equal(
            units.Where(unit => label.Text[unit] == '<'),
            units.Where(unit => label.Geometry[4 * unit].UV0.X < 0)
        );
    }

    [Fact]
    public void A_link_tag_reaches_the_scripts_and_other_clicks_pass_through_stacked_receivers()
    {
        var button = game.AddControl<Button>(size: new(200, 40));
        var clicks = 0;
        button.Clicked.Add(() => clicks++);
        var outer = game.AddText<SdfLabel>("", size: new(200, 40), parent: button);
        var inner = game.AddText<SdfLabel>("天地<link=\"bag\">玄黄</link>", size: new(200, 40), parent: outer);
        outer.SceneObject.AddComponent<UISDF_HyperlinkReceiver>();
        inner.SceneObject.AddComponent<UISDF_HyperlinkReceiver>();
        game.Step();

        // The first click hits the link and must stop there. The second lands on plain text and
        // must fall through both receivers to the button below them.
        game.Click(Stage.Centre + new Vector2(20, 0));
        Assert.Equal(0, clicks);
        game.Click(Stage.Centre - new Vector2(20, 0));

        Assert.Equal(["OnTextLinkClick(bag)"], links.Texts);
        Assert.Equal(1, clicks);
    }

    private static bool IsEmoji(Color pixel) => pixel == Color.Red || pixel == Color.Blue;

    private RichText AddRichText()
    {
        var label = game.AddText<SimpleSDFTextUI>("", fontSize: 30, size: new(155, 100));
        label.Alignment = Alignment.TopLeft;
        // The halves differ in colour so that a pixel tells which animation frame is showing.
        var atlas = Pictures.Paint(32, 32, (x, _) => x < 16 ? Color.Red : Color.Blue);
        label.Material.SetTexture("_EmojiTex", new PixelTexture(atlas));
        return label.SceneObject.AddComponent<RichText>();
    }

    private void AssertLinkOnTwoLines(TextGraphic label, string call)
    {
        var underlines = Underlines();
        Pixels.Equal(2, underlines.Length);
        // This point is on the first character of the upper line, which lies before the link, so
        // nothing may be recorded.
        game.Click(label.Transform.PointToWorld(new(-60, 35, 0)).XY);
        Assert.Empty(links);
        foreach (var underline in underlines)
        {
            // Fifteen units above an underline is the middle of the characters it belongs to.
            game.Click(underline + new Vector2(0, 15));
            Assert.Equal([call], links.Take());
        }
    }

    /// <summary>A point of each unbroken band that is longer than any one character.</summary>
    private Vector2[] Underlines()
    {
        // The link covers two characters of 30 on each line, so its bands are about 60 long, while
        // a single character stays below 50.
        const int Length = 50;
        var shot = game.Screenshot();
        // Gives the column where the first run of 50 yellow pixels starts in a row, or -1 without
        // one. The red and blue of the emojis don't pass the colour test.
        int BandIn(int y) =>
            string.Concat(shot.Row(y).ToArray().Select(pixel => pixel is { G: > 128, B: < 64 } ? '#' : ' '))
                .IndexOf(new string('#', Length));
        return
        [
            .. Enumerable
                .Range(1, shot.Height - 1)
                .Where(y => BandIn(y) >= 0 && BandIn(y - 1) < 0)
                .Select(y => new Vector2(BandIn(y) + Length / 2, y)),
        ];
    }
}
