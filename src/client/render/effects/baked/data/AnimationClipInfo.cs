namespace FastAnimation;

/// <summary>The baking tool's note of a clip that it baked.</summary>
[Saved]
public sealed class AnimationClipInfo
{
    public string ClipGUID = "";
    public string AnimatorGUID = "";
    public SceneObject? Target;
}
