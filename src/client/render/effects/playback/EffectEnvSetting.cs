/// <summary>Records how an effect should look in dark, bright and ordinary scenes.</summary>
public sealed class EffectEnvSetting : Component
{
    public bool _isOpenBloom;

    /// <summary>Whether the scene is a bright one.</summary>
    public bool _isLiangChangJing;
    public Vector4 _darkSceneParam = new(0.6f, 0.6f, 0.6f, 1);
    public Vector4 _brightSceneParam = new(0.3f, 0.3f, 0.3f, 1);
    public Vector4 _normalSceneParam = Vector4.One;
}
