/*
 * Turns comma-separated numbers into engine value types and back. The vector and colour readers go
 * through Parse and the writers through Join, both in the invariant culture, so a decimal comma of
 * the user's locale cannot be mistaken for the separator. Writing rounds to five decimals, or four
 * for colours, so a round trip can lose digits.
 */
using System.Globalization;

namespace Vorn.DynamicScene;

/// <summary>The text forms of vectors, rotations and colours: their numbers joined by commas.</summary>
public static class DS_Converter
{
    public static Vector2 ToVector2(string text) => Parse(text, 2).AsVector2();

    public static Vector3 ToVector3(string text) => Parse(text, 3).AsVector3();

    public static Vector4 ToVector4(string text) => Parse(text, 4);

    public static Quaternion ToQuaternion(string text) => Parse(text, 4).AsQuaternion();

    public static Color ToColor(string text)
    {
        var parts = Parse(text, 4);
        return new Color(parts.X, parts.Y, parts.Z, parts.W);
    }

    public static string FromVector2(Vector2 value) => Join("F5", value.X, value.Y);

    public static string FromVector3(Vector3 value) => Join("F5", value.X, value.Y, value.Z);

    public static string FromVector4(Vector4 value) => Join("F5", value.X, value.Y, value.Z, value.W);

    public static string FromQuaternion(Quaternion value) => FromVector4(value.AsVector4());

    public static string FromColor(Color value) => Join("F4", value.R, value.G, value.B, value.A);

    internal static int ToInteger(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    internal static float ToNumber(string text) => Parse(text, 1).X;

    /// <summary>
    /// Reads the first count numbers and ignores what follows: "1,2,3" with count 2 gives (1, 2, 0,
    /// 0), while "1,2" with count 3 throws a FormatException. An empty part fails too, in
    /// float.Parse.
    /// </summary>
    private static Vector4 Parse(ReadOnlySpan<char> text, int count)
    {
        Vector4 result = default;
        var parts = text.Split(',');
        for (int i = 0; i < count; i++)
        {
            if (!parts.MoveNext())
                throw new FormatException($"'{text}' is not {count} numbers.");
            result[i] = float.Parse(text[parts.Current], CultureInfo.InvariantCulture);
        }
        return result;
    }

    private static string Join(string format, params float[] numbers) =>
        string.Join(',', numbers.Select(number => number.ToString(format, CultureInfo.InvariantCulture)));
}
