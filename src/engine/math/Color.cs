/*
 * Holds a colour as four floats, does its arithmetic by converting to Vector4 and back, and reads
 * colours from text. Parse is TryParse with an exception in place of false. TryParse splits on the
 * first character: text after # is read as hexadecimal digits, and anything else is looked up as a
 * name.
 */
using System.Globalization;

namespace Engine;

/// <summary>A colour with straight alpha; channels run from 0 to 1 and may exceed it.</summary>
public record struct Color
{
    public float R;
    public float G;
    public float B;
    public float A;

    public Color(float r, float g, float b, float a = 1) => (R, G, B, A) = (r, g, b, a);

    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => default;
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Yellow => new(1, 1, 0);
    public static Color Cyan => new(0, 1, 1);
    public static Color Magenta => new(1, 0, 1);

    public static implicit operator Vector4(Color color) => new(color.R, color.G, color.B, color.A);

    public static explicit operator Color(Vector4 vector) => new(vector.X, vector.Y, vector.Z, vector.W);

    /// <summary>
    /// The operators treat alpha like the other channels and don't clamp, so sums can leave 0 to 1.
    /// </summary>
    public static Color operator +(Color a, Color b) => (Color)((Vector4)a + b);

    public static Color operator -(Color a, Color b) => (Color)((Vector4)a - b);

    public static Color operator *(Color a, Color b) => (Color)((Vector4)a * (Vector4)b);

    public static Color operator *(Color color, float factor) => (Color)((Vector4)color * factor);

    public static Color Lerp(Color from, Color to, float t) => (Color)Vector4.Lerp(from, to, Maths.Saturate(t));

    public readonly Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// The limit is on the squared distance, so it allows a difference of about 0.00001 over all
    /// four channels together.
    /// </summary>
    public readonly bool Nearly(Color other) => Vector4.DistanceSquared(this, other) < 1e-10f;

    public static Color Parse(string text) =>
        TryParse(text, out var color) ? color : throw new FormatException($"\"{text}\" is not a colour.");

    /// <summary>Reads #rgb, #rgba, #rrggbb, #rrggbbaa or an HTML colour name.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        // Callers that ignore a false result are left with white.
        color = White;
        if (text is not ['#', .. var digits])
        {
            // FromName doesn't fail on an unknown name but returns a colour whose IsKnownColor is
            // false. It knows only the spelling "gray", hence the swap.
            var named = System.Drawing.Color.FromName(
                text.Equals("grey", StringComparison.OrdinalIgnoreCase) ? "gray" : text.ToString()
            );
            if (named.IsKnownColor)
                color = new Color32(named.R, named.G, named.B, named.A);
            return named.IsKnownColor;
        }
        if (
            digits.Length is not (3 or 4 or 6 or 8)
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out var bits)
        )
            return false;
        // Up to four digits hold 4 bits per channel, six or eight hold 8. Most is the largest
        // value of a channel, 15 or 255.
        var width = digits.Length > 4 ? 8 : 4;
        var most = (1u << width) - 1;
        // Three or six digits lack alpha, so a full one is appended: f80 becomes f80f. From here
        // on there are always four channels, with alpha lowest.
        if (digits.Length % 3 == 0)
            bits = bits << width | most;
        color = new(Channel(3), Channel(2), Channel(1), Channel(0));
        return true;

        // Places count from the lowest bits. In f80f, place 2 is 8, which gives 8 / 15 or about
        // 0.53.
        float Channel(int place) => (bits >> place * width & most) / (float)most;
    }
}
