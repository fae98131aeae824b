namespace Engine;

/// <summary>Keeps an object active between two moments, and inactive before and after.</summary>
public sealed class PresenceTrack : CutsceneTrack
{
    public SceneObject? Target;
    public float Start;

    /// <summary>Without an end, the object stays active.</summary>
    public float? End;

    public override float Duration => End ?? Start;

    internal override void Show(float time)
    {
        if (Target.IsAlive())
            Target.Active = time >= Start && (End is null || time < End);
    }
}
