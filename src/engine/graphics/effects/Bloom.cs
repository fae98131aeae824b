/*
 * Adds a glow in three kinds of pass, working in two temporary textures a quarter as wide and high
 * as the source. The bright pass fills glow from the source, each blur round goes from glow to
 * spare and back, and the last pass draws the source to the output with glow bound as _Glow.
 */
namespace Engine;

/// <summary>Makes the bright parts of a camera's picture glow.</summary>
public sealed class Bloom() : ImageEffect("Engine/Bloom")
{
    private const int Shrink = 4;
    private const int BrightPass = 0;
    private const int BlurPass = 1;
    private const int CombinePass = 2;

    /// <summary>Each round blurs the whole picture twice; past a few, nothing more is seen.</summary>
    public const int MaximumRounds = 16;

    private static readonly int ThresholdId = Shader.PropertyId("_Threshold");
    private static readonly int IntensityId = Shader.PropertyId("_Intensity");
    private static readonly int StepId = Shader.PropertyId("_Step");
    private static readonly int GlowId = Shader.PropertyId("_Glow");

    /// <summary>Only what is brighter than this glows.</summary>
    public float Threshold = 0.7f;
    public float Intensity = 1;

    /// <summary>How wide each round of blurring reaches.</summary>
    public float Spread = 1;

    [Saved]
    public int Rounds
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, MaximumRounds);
            field = value;
        }
    } = 1;

    public override void OnImage(RenderTexture source, RenderTexture output)
    {
        using var _ = PictureBudget.ForTheFrame();
        var glow = RenderTexture.Temporary(source.Width / Shrink, source.Height / Shrink, 0, source.Format);
        var spare = RenderTexture.Temporary(glow.Width, glow.Height, 0, glow.Format);
        Material.SetFloat(ThresholdId, Threshold);
        Material.SetFloat(IntensityId, Intensity);
        Graphics.Blit(source, glow, Material, BrightPass);
        for (var round = 1; round <= Rounds; round++)
        {
            // The step grows with the round: with a Spread of 1, three rounds step by 1, 2 and 3.
            // Blurring across and then down ends each round in glow, which the combine pass reads
            // even when Rounds is 0.
            Blur(glow, spare, Vector4.UnitX * Spread * round);
            Blur(spare, glow, Vector4.UnitY * Spread * round);
        }
        Material.SetTexture(GlowId, glow);
        Graphics.Blit(source, output, Material, CombinePass);
        // Both go back only after the last Blit that reads glow.
        RenderTexture.ReturnTemporary(glow);
        RenderTexture.ReturnTemporary(spare);
    }

    private void Blur(RenderTexture from, RenderTexture to, Vector4 step)
    {
        Material.SetVector(StepId, step);
        Graphics.Blit(from, to, Material, BlurPass);
    }
}
