namespace Engine;

/// <summary>A finger on the screen; <paramref name="Delta"/> is how far it moved in this frame.</summary>
public readonly record struct Touch(int Finger, Vector2 Position, Vector2 Delta, FingerPhase Phase)
{
    public bool IsOver => Phase is FingerPhase.Ended or FingerPhase.Cancelled;
}
