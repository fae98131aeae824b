namespace Engine;

/// <summary>One laid-out line: its characters from <paramref name="Start"/> up to <paramref name="End"/>, and its place.</summary>
public record struct TextLine(int Start, int End, float Width, float Ascent, float Descent)
{
    public float Left { get; internal set; }
    public float Baseline { get; internal set; }
    public readonly float Top => Baseline + Ascent;
    public readonly float Bottom => Baseline - Descent;
}
