namespace VornPostProcess;

/// <summary>Holds a material that fades the screen, and a scene's values for it.</summary>
public sealed class FadeScreenEffects : BaseEffects
{
    public float _startIntensity;
    public float _endIntensity;
    public float _fadeTime;
    public Color _targetColor;

    [NotSaved]
    public Material? _mat;

    public override void CreateRes(Camera? mainCam) =>
        _mat = HelperExtensions.CreateMaterialFromShader("VornShader/Post Process/ScreenFade");

    public override void ReleaseRes() => _mat.DestroyImmediateIfNotNull();
}
