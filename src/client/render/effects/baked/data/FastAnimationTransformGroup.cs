namespace FastAnimation;

/// <summary>What a player animates on one object.</summary>
[Saved]
public sealed class FastAnimationTransformGroup
{
    /// <summary>Its targets are still driven once its transform has been destroyed.</summary>
    public bool alwaysUpdate;
    public Transform? transform;
    public FastAnimationTargetGroup[] targetGroups = [];

    /// <summary>Whether all above it was active when the player was enabled.</summary>
    internal bool needUpdate;
}
