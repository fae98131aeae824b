namespace Custom.MapEditor;

/// <summary>One row of a table: its words, and a typed property for each field of the template.</summary>
public class ME_SingleConfigItem<T> : ME_ConfigWithTemplate<T>, IConfigRow
    where T : ME_SingleConfigItem<T>
{
    private const string SingleRecordKey = "Content";

    public int LineIndex;
    public string[] SourceWords = [];
    public readonly Dictionary<string, ME_SingleConfigProperty> Properties = [];

    /// <summary>The line that the row was read from; a row made in the editor has none.</summary>
    internal TableLine? SourceLine;

    public string GetKey()
    {
        if (Template is { KeyIndexes.Length: > 0 })
            SaveProperties();
        return KeyOfWords();
    }

    /// <summary>The key that the words give as they stand, without writing the properties back first.</summary>
    internal string KeyOfWords() =>
        Template is { KeyIndexes.Length: > 0 } template
            ? string.Join('_', template.KeyIndexes.Select(SourceWords.ElementAtOrDefault))
            : SingleRecordKey;

    /// <summary>Parses the words into properties, and tells whether all of them could be.</summary>
    public bool LoadProperties()
    {
        Properties.Clear();
        Error = "";
        if (Template is not { } template)
            return true;

        var templateName = template.FileName;
        foreach (var item in template.Items)
        {
            var property = Properties[item.Name] = new ME_SingleConfigProperty();
            property.Init(templateName, item, SourceWords);
            if (property.Error.Length > 0)
                Error += property.Error + "\n";
        }
        return !IsError;
    }

    /// <summary>Writes the properties back into the words.</summary>
    public bool SaveProperties()
    {
        foreach (var property in Properties.Values)
            property.WriteInto(SourceWords);
        return true;
    }

    /// <summary>Reads a field; values always start at the first slot, whatever <paramref name="index"/> is.</summary>
    public V GetValue<V>(string name, V defaultValue, int index = 0) =>
        Properties.TryGetValue(name, out var property) && property.TryGetValue(out V? value) ? value : defaultValue;

    /// <summary>Writes a field, and tells whether it took the value; a refusal is logged and keeps the old one.</summary>
    public bool SetValue<V>(string name, V? value, int index = 0) =>
        Properties.GetValueOrDefault(name)?.SetValue(value) ?? false;

    internal string ToLine() => SourceLine?.With(SourceWords) ?? string.Join('\t', SourceWords);
}
