/// <summary>Shows the parts of an effect that suit the effect level at the moment it is enabled.</summary>
public sealed class EffectLodAgent : Component
{
    public SceneObject? _lod1;
    public SceneObject? _lod2;

    /// <summary>The part that distorts the screen.</summary>
    public SceneObject? _niuQu;

    protected override void OnEnabled() => EffectLodManager.Instance?.SetLoadEnableByLevel(_lod1, _lod2, _niuQu);
}
