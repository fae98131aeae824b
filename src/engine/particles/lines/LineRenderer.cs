namespace Engine;

/// <summary>Draws a band through the positions that it is given.</summary>
public sealed class LineRenderer : RibbonRenderer
{
    /// <summary>Otherwise the positions are local to its object.</summary>
    public bool InWorldSpace;

    /// <summary>Far more than a band is drawn through; a larger count is a mistake.</summary>
    public const int MaximumPositions = 1 << 16;

    [Saved]
    private List<Vector3> positions = [];

    /// <summary>New positions are at zero.</summary>
    public int PositionCount
    {
        get => positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, MaximumPositions);
            while (positions.Count < value)
                positions.Add(default);
            positions.RemoveRange(value, positions.Count - value);
        }
    }

    private protected override int PointCount => positions.Count;

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPosition(int index, Vector3 position) => positions[index] = position;

    /// <summary>Replaces all positions.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> replacements)
    {
        positions.Clear();
        positions.AddRange(replacements);
    }

    private protected override Vector3 WorldPoint(int index) =>
        InWorldSpace ? positions[index] : Vector3.Transform(positions[index], Transform.LocalToWorld);
}
