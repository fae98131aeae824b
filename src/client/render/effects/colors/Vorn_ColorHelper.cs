/// <summary>Gives colours, and whole effects, another hue while keeping their saturation, brightness and alpha.</summary>
public static partial class Vorn_ColorHelper
{
    private const float TOLERANCE = 1e-4f;

    public static HSVColor ColorToHSV(Color color)
    {
        var (r, g, b) = (color.R, color.G, color.B);
        var max = MathF.Max(r, MathF.Max(g, b));
        var spread = max - MathF.Min(r, MathF.Min(g, b));
        // Black has no hue or saturation to compute; leaving here avoids dividing by a max of 0.
        if (max <= 0)
            return new(0, 0, 0, color.A);
        // Each branch starts from the hue of the largest channel: (1, 0.5, 0) gives 30 degrees,
        // and (1, 0, 0.5) gives -30, which becomes 330 below. A grey takes 0, which avoids 0 / 0.
        var degrees =
            spread == 0 ? 0
            : max - g < TOLERANCE ? (b - r) / spread * 60 + 120
            : max - b < TOLERANCE ? (r - g) / spread * 60 + 240
            : (g - b) / spread * 60;
        return new((degrees < 0 ? degrees + 360 : degrees) / 360, spread / max, max, color.A);
    }

    /// <summary>The channels are clamped to 0 to 1.</summary>
    public static Color HSVToColor(HSVColor hsvColor)
    {
        var (degrees, max) = (hsvColor.H * 360, hsvColor.B);
        var min = max - max * hsvColor.S;
        // Hue must lie within 0 to 1; above that the last arm gives black. The saturation arm
        // comes first, so a grey ignores its hue.
        Vector3 rgb = degrees switch
        {
            _ when MathF.Abs(hsvColor.S) <= TOLERANCE => new(max),
            < 60 => new(max, Ramp(degrees), min),
            < 120 => new(Ramp(120 - degrees), max, min),
            < 180 => new(min, max, Ramp(degrees - 120)),
            < 240 => new(min, Ramp(240 - degrees), max),
            < 300 => new(Ramp(degrees - 240), min, max),
            <= 360 => new(max, min, Ramp(360 - degrees)),
            _ => default,
        };
        return (Color)new Vector4(Vector3.Clamp(rgb, Vector3.Zero, Vector3.One), hsvColor.A);

        float Ramp(float intoSector) => min + (max - min) * intoSector / 60;
    }

    public static Color ConvertRGBColorByHUE(Color rgbColor, float hue) =>
        ConvertRGBColorByHUE(rgbColor, hue, ColorToHSV(rgbColor).B);

    /// <summary>The colour is divided by the brightness first, so that one brighter than 1 is not clipped.</summary>
    public static Color ConvertRGBColorByHUE(Color rgbColor, float hue, float brightness)
    {
        // Keeps 1 / brightness finite for black.
        brightness = MathF.Max(brightness, TOLERANCE);
        // Brightness is a ceiling for the channels, not their new value: at hue 1/3, (2, 1, 0)
        // becomes (0, 2, 0) with brightness 2 or 4, but (0, 1, 0) with 1.
        return (WithHue(rgbColor * (1 / brightness), hue) * brightness).WithAlpha(rgbColor.A);
    }

    private static Color WithHue(Color color, float hue) => HSVToColor(ColorToHSV(color) with { H = hue });
}
