namespace Engine;

/// <summary>Raises a signal when the cutscene plays past a moment.</summary>
public sealed class EventTrack : CutsceneTrack
{
    public readonly Signal Reached = new();

    public float Time;

    public override float Duration => Time;

    internal override void Pass(float from, float to)
    {
        if (Time >= from && Time < to)
            Reached.Raise();
    }
}
