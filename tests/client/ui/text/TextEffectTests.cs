/*
 * Checks the effects that rework a label's mesh: letter spacing, underlines, corner colours and
 * mirroring. Load puts a label and the given effect components on one object of 200 by 50. The
 * spacing test then compares vertices with those of a second label, and the others read a
 * screenshot, whose rows count upwards from the bottom.
 */
namespace Client.Tests;

public class TextEffectTests
{
    /// <summary>
    /// The numbers are the shifts of a, b, c and then d, e. A line of n letters grows by 2 × (n -
    /// 1): 4 for the first and 2 for the second, so centring starts them at -2 and -1.
    /// </summary>
    [Theory]
    [InlineData("Left", 0, 2, 4, 0, 2)]
    [InlineData("Centre", -2, 0, 2, -1, 1)]
    [InlineData("Right", -4, -2, 0, -2, 0)]
    public void Spacing_keeps_the_aligned_end_of_each_line_in_place(string alignment, params int[] expected)
    {
        using var stage = new Stage();
        var plain = Load(stage, "abc\\nde", """{ "class": "TextGradient" }""");
        var spaced = Load(
            stage,
            "abc\\nde",
            $$"""{ "class": "TextSpacing", "_textSpacing": 2, "_alignment": "{{alignment}}" }"""
        );
        stage.Step();

        // Unit 3 is the line break, so it is left out.
        int[] letters = [0, 1, 2, 4, 5];
        Assert.Equal(
            expected,
            letters.Select(unit =>
                (int)(spaced.Geometry[4 * unit + 2].Position.X - plain.Geometry[4 * unit + 2].Position.X)
            )
        );
    }

    [Theory]
    [InlineData("Underline")]
    [InlineData("TextUnderline")]
    public void Each_line_gets_a_solid_underline_as_long_as_itself(string effect)
    {
        using var stage = new Stage(graphics: true);
        stage.AddCamera();
        var label = Load(stage, "天 地 玄\\n黄", $$"""{ "class": "{{effect}}" }""");
        stage.Step(2);

        var shot = stage.Screenshot();
        var solidRows = Enumerable.Range(0, shot.Height).Select(y => shot.Row(y).Count(Color32.White)).ToArray();
        Pixels.Equal(2, solidRows.Count(length => length > 65));
        // The first row with white pixels from the bottom is the second line's underline, one
        // character long. Only the first line's is longer than 65.
        Pixels.InRange(solidRows.First(length => length > 0), 17, 21);
        Pixels.Check(
            Array.FindIndex(solidRows, length => length > 0) < Stage.Centre.Y + label.TextLayout.Lines[1].Baseline - 2,
            "the first solid row below the second line's baseline"
        );
    }

    [Fact]
    public void Corner_colours_repeat_on_every_character_and_a_mirror_reflects_only_the_lowest_line()
    {
        using var stage = new Stage(graphics: true);
        stage.AddCamera();
        Load(
            stage,
            "█\\n██",
            """
            { "class": "TextGradient", "_topLeftColor": "#f00", "_topRightColor": "#f00", "_bottomLeftColor": "#00f", "_bottomRightColor": "#00f" },
            { "class": "UIMirrorReflection", "m_Height": 24, "m_Spacing": 10, "m_StartColor": "#fff", "m_EndColor": "#fff" }
            """
        );
        stage.Step();

        var ink = stage.FindPixels(pixel => pixel.R + pixel.B > 0.5f);
        // The label's bottom edge is 25 below the centre and the gap takes 10 more; what remains
        // is the reflection, at most 24 high.
        Pixels.InRange(Stage.Centre.Y - 25 - 10 - ink.Y, 20, 24);
        // Red is the top colour, so finding it lowest proves the flip. The right edge belongs to
        // the second character, which shows that the colours start again on each one.
        Pixels.Check(stage.Pixel(ink.Right - 4, ink.Y + 2).R > 0.7f, "the top of a character to be reflected lowest");
        Pixels.Check(stage.Pixel(ink.Right - 4, ink.Y + 18).B > 0.7f, "blue above the reflected top");
    }

    /// <summary>
    /// `\\n` in a caller's string reaches the JSON as an escape and becomes a line break there.
    /// </summary>
    private static Label Load(Stage stage, string text, string effects) =>
        stage
            .Load(
                $$"""{ "rect": { "size": [200, 50] }, "components": [{ "class": "Label", "Text": "{{text}}" }, {{effects}}] }""",
                stage.Canvas.Transform
            )
            .GetComponent<Label>()!;
}
