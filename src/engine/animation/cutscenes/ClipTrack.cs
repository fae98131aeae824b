namespace Engine;

/// <summary>Poses an object by a clip, from a moment on; a looping clip goes round until the cutscene ends.</summary>
public sealed class ClipTrack : CutsceneTrack
{
    public Transform? Target;
    public AnimationClip? Clip;
    public float Start;

    private (Transform Target, AnimationClip Clip, ClipPlayer Player)? bound;

    public override float Duration => Start + (Clip.OrNull()?.Length ?? 0);

    internal override void Show(float time)
    {
        if (time < Start || !Target.IsAlive() || !Clip.IsAlive())
            return;

        try
        {
            if (bound?.Target != Target || bound?.Clip != Clip)
                bound = (Target, Clip, new ClipPlayer(Clip, Target));
            bound!.Value.Player.Pose(time - Start);
        }
        catch (InvalidDataException fault)
        {
            // Dropped, so that the fault is reported once and not every frame.
            Log.Error(fault.Message);
            Clip = null;
        }
    }
}
