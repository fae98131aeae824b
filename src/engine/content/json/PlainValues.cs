/*
 * Converts a JSON place into a value of a requested type. Read looks the type up in a table of
 * readers, then tries it as an enum, and leaves the remaining types to Convert. The readers share
 * a few helpers: Floats checks the length of a list, and Float and Integer accept the other
 * notations that a number may have. Curves and gradients are put together from rows of such
 * numbers.
 */
using System.Text.Json;

namespace Engine;

/// <summary>How numbers, texts and the maths types are written in content files.</summary>
internal static class PlainValues
{
    /// <summary>
    /// Keyed by the exact type. An int may also be a list of layers: [1, 3] gives 1 &lt;&lt; 1 | 1
    /// &lt;&lt; 3, which is 10. A rotation of four numbers is taken as the quaternion's components,
    /// and one of three as Euler angles.
    /// </summary>
    private static readonly Dictionary<Type, Func<JsonPlace, object>> Readers = new()
    {
        [typeof(string)] = place => place.Text,
        [typeof(bool)] = place => place.Flag,
        [typeof(char)] = place => char.Parse(place.Text),
        [typeof(float)] = place => Float(place),
        [typeof(int)] = place => Integer(place),
        [typeof(Vector2)] = place => new Vector2(Floats(place, 2)),
        [typeof(Vector3)] = place => new Vector3(Floats(place, 3)),
        [typeof(Vector4)] = place => new Vector4(Floats(place, 4)),
        [typeof(Quaternion)] = place =>
            place.Count == 4
                ? new Vector4(Floats(place, 4)).AsQuaternion()
                : Quaternion.Euler(new Vector3(Floats(place, 3))),
        [typeof(Matrix4x4)] = place =>
            System.Runtime.InteropServices.MemoryMarshal.Cast<float, Matrix4x4>(Floats(place, 16))[0],
        [typeof(Color)] = place => Colour(place),
        [typeof(Color32)] = place => (Color32)Colour(place),
        [typeof(Rect)] = place => Floats(place, 4) is var r ? new Rect(r[0], r[1], r[2], r[3]) : default,
        [typeof(Bounds)] = place => new Bounds(
            place.Require("center").As<Vector3>(),
            place.Require("size").As<Vector3>()
        ),
        [typeof(Curve)] = ReadCurve,
        [typeof(Gradient)] = place => new Gradient([.. place.Items.Select(ReadGradientKey)]),
    };

    /// <summary>
    /// Enums have no entries in the table, so they are tested before the fallback. That one
    /// converts the raw JSON text, in which a string still has its quotes; it therefore suits
    /// numeric types such as double or byte.
    /// </summary>
    public static object Read(JsonPlace place, Type type) =>
        Readers.TryGetValue(type, out var read) ? read(place)
        : type.IsEnum ? Enumeration(place, type)
        : Convert.ChangeType(place.Element.GetRawText(), type);

    /// <summary>A layer by its name or its number.</summary>
    public static int Layer(JsonPlace place) =>
        place.Kind == JsonValueKind.Number ? Integer(place)
        : Layers.Find(place.Text) is >= 0 and var layer ? layer
        : throw place.Error($"there is no layer \"{place.Text}\"");

    // As a text, a float can be "Infinity".
    private static float Float(JsonPlace place) =>
        place.Kind == JsonValueKind.String ? float.Parse(place.Text) : place.Number;

    // A list of layers stands for their mask.
    private static int Integer(JsonPlace place) =>
        place.Kind == JsonValueKind.Array ? place.Items.Aggregate(0, (mask, layer) => mask | 1 << Layer(layer))
        : place.Kind == JsonValueKind.Number && place.Element.TryGetInt32(out var number) ? number
        : throw place.Error("a whole number is expected");

    /// <summary>
    /// The length must match exactly, so a vector with a number too many is an error instead of
    /// being cut short.
    /// </summary>
    private static float[] Floats(JsonPlace place, int count) =>
        place.Count == count ? [.. place.Items.Select(Float)] : throw place.Error($"{count} numbers are expected");

    /// <summary>
    /// Three numbers get an alpha of 1; any other length must pass the check for four.
    /// </summary>
    private static Color Colour(JsonPlace place) =>
        place.Kind == JsonValueKind.String ? Color.Parse(place.Text)
        : place.Count == 3 ? (Color)new Vector4(new Vector3(Floats(place, 3)), 1)
        : (Color)new Vector4(Floats(place, 4));

    /// <summary>
    /// A number becomes the enum value as it is, whether or not a name exists for it; a text is
    /// matched without regard to case.
    /// </summary>
    private static object Enumeration(JsonPlace place, Type type) =>
        place.Kind == JsonValueKind.Number ? Enum.ToObject(type, Integer(place))
        : Enum.TryParse(type, place.Text, ignoreCase: true, out var value) ? value
        : throw place.Error($"\"{place.Text}\" is not one of {string.Join(", ", Enum.GetNames(type))}");

    /// <summary>
    /// A bare number is a constant curve, and a bare list holds the keys. The object form is needed
    /// only to choose what happens before and after them, which is otherwise Clamp.
    /// </summary>
    private static Curve ReadCurve(JsonPlace place) =>
        place.Kind switch
        {
            JsonValueKind.Number => Curve.Constant(place.Number),
            JsonValueKind.Object => new Curve(CurveKeys(place.Require("keys")))
            {
                Before = place["before"]?.As<CurveWrap>() ?? CurveWrap.Clamp,
                After = place["after"]?.As<CurveWrap>() ?? CurveWrap.Clamp,
            },
            _ => new Curve(CurveKeys(place)),
        };

    // A key is [time, value, slope in, slope out]; without slopes, straight lines lead to its neighbours.
    private static CurveKey[] CurveKeys(JsonPlace place)
    {
        // Rows of two and four numbers can be mixed. A row of any other length is checked against
        // four, so three numbers are reported as an error.
        var rows = place.Items.Select(key => Floats(key, key.Count == 2 ? 2 : 4)).ToArray();
        return
        [
            .. rows.Select(
                (row, i) =>
                    row.Length == 4
                        ? new CurveKey(row[0], row[1], row[2], row[3])
                        : new(row[0], row[1], Slope(i - 1), Slope(i))
            ),
        ];

        // Gives the slope of the line from one key to the next, or 0 where a neighbour is missing.
        // For [0, 0], [2, 4], [3, 4] the middle key gets 4 / 2 = 2 coming in and 0 / 1 = 0 going
        // out. The lower limit on the time step keeps two keys at the same time from dividing by
        // zero.
        float Slope(int from) =>
            from < 0 || from + 1 >= rows.Length
                ? 0
                : (rows[from + 1][1] - rows[from][1]) / MathF.Max(rows[from + 1][0] - rows[from][0], 1e-6f);
    }

    /// <summary>
    /// The key must have exactly two items; its colour may be a text or a list of three or four
    /// numbers.
    /// </summary>
    private static GradientKey ReadGradientKey(JsonPlace key) =>
        key.Items.ToArray() is [var time, var colour]
            ? new(time.Number, Colour(colour))
            : throw key.Error("[time, colour] is expected");
}
