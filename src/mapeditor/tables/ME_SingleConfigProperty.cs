/*
 * Keeps one field of a row as text and, for numeric types, also as floats or ints, slot by slot.
 * Init has to run first: it sizes the slots from the template and parses the row's words into
 * them. Typed reads and writes then work on the slots, and WriteInto puts them back into the words
 * for a save. To edit several rows at once, Combine marks where they differ, and WriteBack carries
 * the entered values to a row's own property.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Custom.MapEditor;

/// <summary>The value of one field in one row, with a slot for each word that the field takes.</summary>
public sealed class ME_SingleConfigProperty
{
    private const int SlotsPerVector = 3;
    private const int SavedDecimals = 2;
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public string Error = "";
    public ME_ConfigTemplateItem TemplateItem = null!;
    /// <summary>
    /// Filled for every supported type, while Singles serves only Single and the vector types, and
    /// Int32s only Int32. All three stay null when Init refuses the type or its number of indexes.
    /// </summary>
    public string[]? Strings;
    public float[]? Singles;
    public int[]? Int32s;

    // Only a slot that was parsed or set is written, so a word that could not be read survives a save.
    private bool[] hasValue = [];

    /// <summary>
    /// MakeSlots and ParseSlots return null on success, so parsing runs only once the slots exist,
    /// and the first message becomes Error.
    /// </summary>
    public void Init(string templateName, ME_ConfigTemplateItem item, string[] words)
    {
        TemplateItem = item;
        (Strings, Singles, Int32s, hasValue) = (null, null, null, []);
        Error = MakeSlots(templateName) ?? ParseSlots(templateName, words) ?? "";
    }

    /// <summary>The value as an int, a float, a string, a vector or an array of vectors.</summary>
    public T? GetValue<T>() => TryGetValue(out T? value) ? value : default;

    /// <summary>Takes the value, or logs why it cannot and keeps the old one; the result tells which.</summary>
    public bool SetValue<T>(T? value)
    {
        switch (value)
        {
            case null:
                return false;
            // Numbers travel as text and are parsed again by the field's own type: the int 3 fits
            // a Single field and the float 2 an Int32 field, but 2.5 is refused there.
            case int or float:
                return SetNumber(Convert.ToString(value, Invariant)!);
            case Vector3 vector:
                return SetVectors([vector]);
            case Vector3[] vectors:
                return SetVectors(vectors);
            case string text:
                return SetText(text);
            default:
                LogUnsupported<T>();
                return false;
        }
    }

    /// <summary>
    /// The arrays are copied so that combining or editing the clone leaves this row's values alone;
    /// the template item is shared, and Error starts empty.
    /// </summary>
    public ME_SingleConfigProperty Clone() =>
        new()
        {
            TemplateItem = TemplateItem,
            Strings = Strings?.ToArray(),
            Singles = Singles?.ToArray(),
            Int32s = Int32s?.ToArray(),
            hasValue = [.. hasValue],
        };

    /// <summary>Marks the slots in which another selected row differs.</summary>
    public void Combine(ME_SingleConfigProperty other)
    {
        // The comparison is by spelling, so "1" and "1.0" count as different. Only the text gets
        // the mark; the numbers beneath it remain this property's own.
        for (var slot = 0; slot < SlotsSharedWith(other); slot++)
            if (Strings![slot] != other.Strings![slot])
                Strings[slot] = ME_Util.MultiValue;
    }

    /// <summary>Takes over what the user entered in the combined property of several rows.</summary>
    public void WriteBack(ME_SingleConfigProperty other)
    {
        for (var slot = 0; slot < SlotsSharedWith(other); slot++)
        {
            var text = other.Strings![slot];
            // A slot that still shows the mark was not edited, and copying it would overwrite the
            // differing values of the rows.
            if (!other.hasValue[slot] || text == ME_Util.MultiValue || text == Strings![slot])
                continue;
            Store(slot, text);
            // The number has to follow the text, because WriteInto saves float fields from Singles
            // and not from Strings.
            if (Singles != null && other.Singles != null)
                Singles[slot] = other.Singles[slot];
            if (Int32s != null && other.Int32s != null)
                Int32s[slot] = other.Int32s[slot];
        }
    }

    internal bool TryGetValue<T>([NotNullWhen(true)] out T? value)
    {
        var found = Read<T>();
        // The cast unboxes, so Read must return exactly the type asked for; a boxed int would
        // throw here for a float.
        value = found is null ? default : (T)found;
        return value is not null;
    }

    internal void WriteInto(string[] words)
    {
        for (var slot = 0; slot < hasValue.Length; slot++)
        {
            var position = TemplateItem.Indexes[slot];
            // As a uint, a negative position becomes huge, so one comparison guards both ends of
            // the array.
            if (hasValue[slot] && (uint)position < words.Length)
                words[position] = Singles is null ? Strings![slot] : Spell(Singles[slot], words[position]);
        }
    }

    /// <summary>A float as it is saved; a word that says the same in few enough decimals keeps its spelling.</summary>
    private static string Spell(float value, string word)
    {
        // With an unchanged value, "1.50" stays as it is, while "1.234" becomes "1.23". "1e1"
        // becomes "10", since the decimal parse does not accept an exponent.
        var isUnchanged = float.TryParse(word, NumberStyles.Float, Invariant, out var old) && old == value;
        if (
            isUnchanged
            && decimal.TryParse(word, Invariant, out var exact)
            && exact == Math.Round(exact, SavedDecimals)
        )
            return word;
        var text = value.ToString("0.##", Invariant);
        // A small negative such as -0.001 rounds to "-0".
        return text == "-0" ? "0" : text;
    }

    /// <summary>Makes the arrays that the field's type needs, or returns why it cannot.</summary>
    private string? MakeSlots(string templateName)
    {
        var (type, count) = (TemplateItem.Type, TemplateItem.Indexes.Length);
        // Null means an unknown type and false a wrong number of indexes, which give different
        // messages. Six indexes make two vectors in a "Vector3[]" field, and none make an empty
        // array.
        bool? countFits = type switch
        {
            "String" or "Int32" or "Single" => count == 1,
            "Vector3" => count == SlotsPerVector,
            "Vector3[]" => count % SlotsPerVector == 0,
            _ => null,
        };
        if (countFits is null)
            return ME_L10N.TrFormat("UnsupportConfigTemplateType", templateName, type);
        if (countFits is false)
            return ME_L10N.TrFormat("ConfigTemplateIndexesError", templateName, TemplateItem.Name);

        hasValue = new bool[count];
        Strings = new string[count];
        // Slots that are never parsed then read as empty text instead of null.
        Array.Fill(Strings, "");
        if (type == "Int32")
            Int32s = new int[count];
        else if (type != "String")
            Singles = new float[count];
        return null;
    }

    /// <summary>Fills the slots up to the first that cannot be, and returns why.</summary>
    private string? ParseSlots(string templateName, string[] words)
    {
        // With the words 1, x, 3 for a Vector3, slot 0 is parsed and x stops the loop. Slots 1 and
        // 2 stay unmarked, so a save leaves both words as they were.
        for (var slot = 0; slot < hasValue.Length; slot++)
        {
            var position = TemplateItem.Indexes[slot];
            if (slot >= words.Length)
                return ME_L10N.TrFormat("ConfigTemplateIndexesError", templateName, TemplateItem.Name);
            if ((uint)position >= words.Length)
                return ME_L10N.TrFormat("ConfigTemplateIndexOut", templateName, TemplateItem.Name);
            if (!TryParse(slot, words[position]))
                return ME_L10N.TrFormat("ParseFieldException", words[position], templateName, TemplateItem.Name);
        }
        return null;
    }

    /// <summary>
    /// Parsing comes before any assignment, so a refused word leaves the slot's old value whole. A
    /// String field has neither number array and takes the word as it is.
    /// </summary>
    private bool TryParse(int slot, string word)
    {
        if (Int32s != null)
        {
            if (!int.TryParse(word, NumberStyles.Integer, Invariant, out var whole))
                return false;
            Int32s[slot] = whole;
        }
        else if (Singles != null)
        {
            if (!float.TryParse(word, NumberStyles.Float, Invariant, out var real))
                return false;
            Singles[slot] = real;
        }
        Store(slot, word);
        return true;
    }

    /// <summary>
    /// Single values come from the first slots, so a Vector3 field read as a float gives its x, and
    /// a vector array read as a Vector3 gives its first element.
    /// </summary>
    private object? Read<T>()
    {
        if (typeof(T) == typeof(int))
            return Int32s?[0];
        if (typeof(T) == typeof(float))
            return Singles is [var first, ..] ? first : null;
        if (typeof(T) == typeof(string))
            return Strings?.FirstOrDefault();
        if (typeof(T) == typeof(Vector3))
            return Singles is [var x, var y, var z, ..] ? new Vector3(x, y, z) : null;
        // Every three floats become one vector, and ToArray detaches the result from the slots.
        if (typeof(T) == typeof(Vector3[]))
            return Singles is null ? null : MemoryMarshal.Cast<float, Vector3>(Singles).ToArray();
        LogUnsupported<T>();
        return null;
    }

    /// <summary>
    /// Only slot 0 is written. A field without slots is refused before TryParse could index into
    /// it.
    /// </summary>
    private bool SetNumber(string text) =>
        hasValue.Length > 0 && TryParse(0, text) || Refuse($"it cannot hold the number {text}");

    private bool SetVectors(Vector3[] vectors)
    {
        var numbers = MemoryMarshal.Cast<Vector3, float>(vectors);
        // Room is checked before anything is written, so a refusal changes nothing. Fewer vectors
        // are accepted: one vector given to six slots replaces slots 0 to 2 and leaves 3 to 5.
        if (Singles is null || numbers.Length > Singles.Length)
            return Refuse($"it has no room for {vectors.Length} vectors");
        numbers.CopyTo(Singles);
        for (var slot = 0; slot < numbers.Length; slot++)
            Store(slot, numbers[slot].ToString(Invariant));
        return true;
    }

    private bool SetText(string text)
    {
        if (Strings is not [var current, ..])
            return false;
        // Unchanged text is accepted ahead of the checks, so a cell already in the table is not
        // refused for its form.
        if (text == current)
            return true;
        if (text.AsSpan().ContainsAny("\t\r\n"))
            return Refuse("a tab or line break would add columns or rows");
        // An empty cell or a blank would shift or cut the row's words when the table is read again.
        if (!TableLine.HoldsAsOneCell(text))
            return Refuse($"the table would not read \"{text}\" back as one cell");
        Store(0, text);
        return true;
    }

    /// <summary>
    /// The flag is what lets WriteInto save the slot. The number arrays are not touched here;
    /// callers that change a number write it themselves.
    /// </summary>
    private void Store(int slot, string text)
    {
        Strings![slot] = text;
        hasValue[slot] = true;
    }

    /// <summary>
    /// A property whose Init failed has no slots, so the loops over this count never reach its null
    /// Strings.
    /// </summary>
    private int SlotsSharedWith(ME_SingleConfigProperty other) => Math.Min(hasValue.Length, other.hasValue.Length);

    private bool Refuse(string reason)
    {
        Log.Error($"The field {TemplateItem.Name} was not changed: {reason}.");
        return false;
    }

    private static void LogUnsupported<T>() => Log.Error("UnsuppertType = " + typeof(T).Name);
}
