/// <summary>Smears its camera's picture away from a point.</summary>
public sealed class RadialBlur : Component, IImageEffect
{
    private const int BlurPass = 0;
    private const int MixPass = 1;

    /// <summary>"shaders/screen/radial-blur.shader", or one with the same two passes.</summary>
    public Shader? _shader;
    public float blurFactor = 1;
    public float lerpFactor = 0.5f;
    /// <summary>
    /// Counts halvings and is not a divisor: 0 keeps the full size, 2 leaves a quarter of each
    /// side.
    /// </summary>
    public int downSampleFactor = 2;
    public Vector2 blurCenter = new(0.5f);

    private Material? _mat;

    bool IImageEffect.ChangesImage => _shader.IsAlive();

    void IImageEffect.OnImage(RenderTexture source, RenderTexture output)
    {
        // Made once from the shader set at that moment; a shader assigned later is not picked up.
        _mat ??= new Material(_shader);
        // With a factor of 2, a 1920 by 1080 picture is blurred at 480 by 270.
        var (width, height) = (source.Width >> downSampleFactor, source.Height >> downSampleFactor);
        using var _ = PictureBudget.ForTheFrame();
        var small = RenderTexture.Temporary(width, height, 0, source.Format);
        var blurred = RenderTexture.Temporary(width, height, 0, source.Format);
        Graphics.Blit(source, small);
        _mat.SetFloat("_BlurFactor", blurFactor);
        _mat.SetVector("_BlurCenter", new Vector4(blurCenter, 0, 0));
        Graphics.Blit(small, blurred, _mat, BlurPass);
        _mat.SetTexture("_BlurTex", blurred);
        _mat.SetFloat("_LerpFactor", lerpFactor);
        // Mixes the full-size source with the small blurred copy, which the material reads as
        // _BlurTex. Both temporary textures can therefore go back only after this.
        Graphics.Blit(source, output, _mat, MixPass);
        RenderTexture.ReturnTemporary(small);
        RenderTexture.ReturnTemporary(blurred);
    }
}
