/*
 * Checks the text layout without drawing: where lines break, which tags are read, where links lie
 * and how lines are placed. Arrange lays a text out with wrapping and tags in a box of a given
 * width, and the tests read the lines and links of the result. Widths are given in ems, so
 * expected breaks can be counted in Chinese characters.
 */
using TestKit;

namespace Engine.Tests;

public sealed class TextLayoutTests : IDisposable
{
    // A Chinese character is one em wide.
    private const int Em = 20;

    private readonly EngineStage stage = new();

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData("one two three", 4, "one two |three")]
    [InlineData("天地玄黄宇宙", 4, "天地玄黄|宇宙")]
    [InlineData("天地玄黄，宇宙", 4, "天地玄|黄，宇宙")]
    [InlineData("天地玄hello", 4, "天地玄|hello")]
    [InlineData("mmmmmm", 4, "mmmm|mm")]
    [InlineData("天\n\n地\n", 4, "天\n|\n|地\n|")]
    [InlineData("天<size=40>地玄</size>黄", 4, "天<size=40>地|玄</size>黄")]
    [InlineData("天<quad size=20 width=3/>地", 4, "天<quad size=20 width=3/>|地")]
    [InlineData("😀😀", 0, "😀|😀")]
    public void Lines_break_between_words_and_between_Chinese_characters(string text, int ems, string expected)
    {
        TextLayout layout = Arrange(text, ems * Em);

        // Lines are cut out of the source text, so tags, trailing spaces and line breaks show up
        // in them. In the third row the comma may not begin a line and takes the character before
        // it along. At width 0 a line still gets one whole emoji.
        Assert.Equal(expected, string.Join('|', layout.Lines.Select(line => text[line.Start..line.End])));
    }

    [Theory]
    [InlineData("<b>a<i>b</b>c", "abc")]
    [InlineData("<color=#f00>a<color=blue>b</color></color></color>", "ab</color>")]
    [InlineData("1 < 2 <3 <tag> <size=x><color=><size=NaN>", "1 < 2 <3 <tag> <size=x><color=><size=NaN>")]
    [InlineData("<<b>>", "<>")]
    public void What_is_not_a_tag_is_text(string text, string shown)
    {
        // The link is left open and so spans the whole text; its text is what remains once the
        // tags are taken out. A closing tag without an opening one remains as text.
        TextLayout layout = Arrange($"<link=\"all\">{text}", 1000);

        Assert.Equal(shown, layout.TextOf(Assert.Single(layout.Links)));
    }

    [Fact]
    public void A_link_is_found_on_each_of_its_lines_and_nowhere_else()
    {
        TextLayout layout = Arrange("天地<link=bag>玄黄宇</link>宙", 4 * Em);
        int LinkAt(float ems, int line) => layout.LinkAt(new(ems * Em, layout.Lines[line].Baseline));

        // The link covers ems 2 to 4 of the first line and 0 to 1 of the second, and the probes
        // lie half an em inside characters on both sides of its ends.
        Assert.Equal([-1, 0, 0, -1], [LinkAt(1.5f, 0), LinkAt(2.5f, 0), LinkAt(0.5f, 1), LinkAt(1.5f, 1)]);
    }

    [Fact]
    public void Truncation_drops_whole_lines_and_alignment_places_the_rest()
    {
        var layout = new TextLayout();
        var settings = new TextSettings(Font.Default, Em) { Truncate = true, Alignment = Alignment.BottomRight };

        layout.Arrange("天地\n玄\n黄", settings, new Rect(0, 0, 100, 3 * Em));

        // Right-aligned in 100, lines of 40 and 20 start at 60 and 80. The third line does not fit
        // into 60 and is dropped.
        Assert.Equal([60, 80], layout.Lines.Select(line => line.Left));
        Assert.Equal(0, layout.Lines[^1].Bottom, 0.001f);
        // The count includes the two line breaks and the character on the dropped line.
        Assert.Equal(6, layout.CharacterCount);
    }

    private static TextLayout Arrange(string text, float width)
    {
        var layout = new TextLayout();
        // The height of 500 is ample, so only the width shapes the result.
        layout.Arrange(
            text,
            new TextSettings(Font.Default, Em) { Wrap = true, Tags = true },
            new Rect(0, 0, width, 500)
        );
        return layout;
    }
}
