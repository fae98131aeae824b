namespace Engine;

/// <summary>What a finger did in this frame.</summary>
public enum FingerPhase
{
    Began,
    Moved,
    Resting,
    Ended,
    Cancelled,
}
