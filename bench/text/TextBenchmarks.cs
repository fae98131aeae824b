/*
 * Measures what text costs to show and to create. StyledChat lays out the same lines twice, as
 * plain labels on a canvas of their own and as styled links on the stage's canvas, so the plain
 * canvas's batch count is the yardstick for the styled one. NewGlyphs needs no layout and times
 * the glyph renderer alone.
 */
using SSDFText;

namespace Bench;

/// <summary>What a screen full of chat costs.</summary>
internal static class TextBenchmarks
{
    private const int Lines = 200;

    [Benchmark]
    public static void StyledChat()
    {
        using var stage = new Stage(graphics: true);
        var plainCanvas = stage.AddCanvas();
        List<SimpleSDFTextUI> styled = [];
        for (var i = 0; i < Lines; i++)
        {
            var (line, at, size) = (
                $"玩家{i}: meet at the gate 东门集合",
                new Vector2(0, i * 24),
                new Vector2(320, 24)
            );
            stage.AddText<Label>(line, at: at, size: size, parent: plainCanvas);
            var text = stage.AddText<SimpleSDFTextUI>("", at: at, size: size, parent: stage.Canvas);
            (text.underlayColor, text.underlayDilate) = (new Color((float)i / Lines, 0, 0), (float)i / Lines);
            text.SceneObject.AddComponent<RichText>().text = $"<href=whisper{i}>{line}</href>";
            styled.Add(text);
        }
        // Step before reading MeshVersion, so that building the meshes is not counted among the
        // rebuilds of the idle frames.
        stage.Step(2);
        var rebuilds = styled.Sum(text => text.MeshVersion);

        Report.Count(
            "200 lines, each with its own outline",
            stage.Canvas.BatchCount,
            "draw calls",
            plainCanvas.BatchCount
        );
        Report.NoGarbage("an idle frame", () => stage.Step());
        Report.Count("the idle frames", styled.Sum(text => text.MeshVersion) - rebuilds, "rebuilds", 0);
    }

    [Benchmark]
    public static void NewGlyphs()
    {
        using var stage = new Stage();
        // Walks up from 0x4E00 so that each call renders a glyph not yet timed. At 0x9FA5 the
        // counter stops, and further calls repeat that character.
        var next = 0x4E00;
        var seconds = Measure.Seconds(() => Font.Default.RenderField(next < 0x9FA5 ? next++ : next));
        Report.Note($"a new Chinese distance-field glyph: {Report.Duration(seconds)}");
    }
}
