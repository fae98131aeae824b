namespace SSDFText;

/// <summary>The outline or shadow of one text, packed into its vertices so that differently styled texts share a material.</summary>
[Saved]
public sealed class SSDF_Settings
{
    private const VertexChannels s_requiredChannels = VertexChannels.UV1 | VertexChannels.UV2 | VertexChannels.UV3;

    public Color underlayColor = Color.Clear;
    public float underlayOffsetX;
    public float underlayOffsetY;
    public float underlayDilate = -1;
    public float underlaySoftness;

    /// <summary>The scale of the face and outline, computed from the material like the two below.</summary>
    [NotSaved]
    public float scaleRatioA;

    /// <summary>The scale of the glow.</summary>
    [NotSaved]
    public float scaleRatioB;

    /// <summary>The scale of the underlay.</summary>
    [NotSaved]
    public float scaleRatioC;

    public static void CheckCanvasShaderChannels(Canvas? canvas)
    {
        if (canvas.IsAlive() && !canvas.ExtraChannels.HasFlag(s_requiredChannels))
            canvas.ExtraChannels |= s_requiredChannels;
    }

    /// <summary>Three values from 0 to 1 as the digits of a number in base 440.</summary>
    public static float EncodeToFloat(float f0, float f1, float f2)
    {
        const int Base = 440,
            Steps = 400,
            Offset = 20;
        return (Digit(f0, Steps, Offset, Base) * Base + Digit(f1, Steps, Offset, Base)) * Base
            + Digit(f2, Steps, Offset, Base);
    }

    /// <summary>Two values from 0 to 1 as the digits of a number in base 10100.</summary>
    public static float EncodeToFloat(float f0, float f1)
    {
        const int Base = 10100,
            Steps = 10000,
            Offset = 50;
        return Digit(f0, Steps, Offset, Base) * Base + Digit(f1, Steps, Offset, Base);
    }

    public void AddSimpleSettingsToMesh(VertexBuilder mesh)
    {
        Vector2 colorAndOffset = new(
            EncodeToFloat(underlayColor.R, underlayColor.G, underlayColor.B),
            EncodeToFloat(underlayColor.A, Unsigned(underlayOffsetX), Unsigned(underlayOffsetY))
        );
        Vector2 shape = new(
            EncodeToFloat(Unsigned(underlayDilate), underlaySoftness),
            EncodeToFloat(scaleRatioA, scaleRatioC)
        );
        foreach (ref CanvasVertex vertex in mesh.Vertices)
            (vertex.UV2, vertex.UV3) = (colorAndOffset, shape);
    }

    private static float Unsigned(float value) => (value + 1) * 0.5f;

    // The offset leaves room for the rounding of a sum that a float cannot hold; the clamp keeps a wild value out of the next digit.
    private static int Digit(float value, int steps, int offset, int numberBase) =>
        Math.Clamp((int)(value * steps) + offset, 0, numberBase - 1);
}
