namespace Engine;

/// <summary>Poses an object by one clip at any time asked for, for those that keep the clock themselves.</summary>
public sealed class ClipPlayer
{
    private readonly Rig rig;
    private readonly BoundClip bound;
    private readonly Vector4[] pose;

    public ClipPlayer(AnimationClip clip, Transform root)
    {
        rig = new Rig(root);
        bound = rig.Bind(clip);
        pose = new Vector4[rig.RestPose.Length];
    }

    public void Pose(double seconds)
    {
        bound.Sample(seconds, pose);
        rig.Apply(pose);
    }
}
