namespace Engine;

/// <summary>What changed for the sphere at one index of a <see cref="CullingGroup"/>.</summary>
public readonly record struct CullingEvent(int Index, bool IsVisible, bool WasVisible, int Band, int PreviousBand)
{
    public bool HasBecomeVisible => IsVisible && !WasVisible;
    public bool HasBecomeInvisible => WasVisible && !IsVisible;
}
