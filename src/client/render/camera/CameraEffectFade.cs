/// <summary>Fades its camera's picture to a colour, or turns it grey.</summary>
public sealed class CameraEffectFade : Component, IImageEffect
{
    private const string FadeShader = "Hidden/fade";
    private const string Intensity = "_Intensity";

    public Material? mat;
    public bool isUsingEffect;

    private Tween? running;

    /// <summary>
    /// At intensity 0 the fade shader would leave the picture as it is, so the pass can be skipped.
    /// Another shader, such as the grey one, has no such test and counts as a change.
    /// </summary>
    bool IImageEffect.ChangesImage => mat.IsAlive() && (mat.Shader?.Name != FadeShader || mat.GetFloat(Intensity) > 0);

    public void Fade(float startIntensity, float endIntensity, float fadeTime, Color targetColor)
    {
        // The old tween writes the same shader property, so it must end before a new one starts.
        running?.Kill();
        if (!Show(FadeShader))
            return;
        mat!.SetColor("_TargetColor", targetColor);
        running = TweenHelper.DoSetShaderProperty_Float(mat, Intensity, startIntensity, endIntensity, fadeTime);
    }

    /// <summary>The change is immediate, whatever the time.</summary>
    public void SetGray(float grayTime) => Show("CameraEffects/Gray");

    /// <summary>
    /// Leaves the grey shader on the material; the next Fade puts the fade shader back through
    /// Show.
    /// </summary>
    public void RecoverFromGray() => Enabled = false;

    void IImageEffect.OnImage(RenderTexture source, RenderTexture output) => Graphics.Blit(source, output, mat);

    protected override void OnWake() => mat = mat.OrNull() ?? new Material(Shader.Find(FadeShader));

    /// <summary>
    /// Swaps the shader on the one shared material and enables the component. False means there is
    /// no live material to use.
    /// </summary>
    private bool Show(string shaderName)
    {
        if (!mat.IsAlive())
            return false;
        (mat.Shader, Enabled) = (Shader.Find(shaderName), true);
        return true;
    }
}
