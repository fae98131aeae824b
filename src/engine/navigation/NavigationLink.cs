namespace Engine;

/// <summary>Lets paths leap between two places of the navigation mesh that no triangles join.</summary>
public sealed class NavigationLink : Component
{
    /// <summary>How far an end may lie from the mesh.</summary>
    internal const float Reach = 1;

    public Transform? Start;
    public Transform? End;
    public bool Activated = true;
    public bool BothWays = true;
    public int Area;

    private bool hasEnds;

    public Vector3 StartPosition { get; private set; }

    public Vector3 EndPosition { get; private set; }

    /// <summary>Reads the two ends again; the link does not follow them by itself.</summary>
    public void UpdatePositions()
    {
        hasEnds = Start.IsAlive() && End.IsAlive();
        if (hasEnds)
            (StartPosition, EndPosition) = (Start!.Position, End!.Position);
    }

    internal bool IsOpenTo(int areaMask) => hasEnds && Activated && (areaMask & (1 << Area)) != 0;

    protected override void OnEnabled()
    {
        UpdatePositions();
        Navigation.Links.Add(this);
    }

    protected override void OnDisabled() => Navigation.Links.Remove(this);
}
