/*
 * Passes are picked by number, so these values must follow the order of the shader's passes.
 */
namespace VornPostProcess;

/// <summary>The passes of postprocess.shader.</summary>
internal static class ShaderPasses
{
    public const int Composite = 0;
    public const int RadialBlur = 1;
    public const int Luma = 2;
    public const int BlurDownSample = 3;
    public const int BlurHorizontal = 4;
    public const int BlurVertical = 5;
}
