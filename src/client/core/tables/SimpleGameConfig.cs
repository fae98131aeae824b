using System.Text;

/// <summary>A settings file of "key = value" lines, which keeps its keys in the order of their first appearance.</summary>
public sealed class SimpleGameConfig
{
    private static readonly StringBuilder s_strBuilder = new();

    private readonly string _path;
    private readonly bool _readOnly;
    private readonly OrderedDictionary<string, string> _fields = [];

    public SimpleGameConfig(string path, bool readOnly)
    {
        (_path, _readOnly) = (path, readOnly);
        Parse();
    }

    public string this[string key]
    {
        get => GetValue(key, "")!;
        set => SetValue(key, value);
    }

    public void Parse()
    {
        _fields.Clear();
        foreach (var line in File.Exists(_path) ? File.ReadAllLines(_path) : [])
        {
            if (line.Split('=', 2) is [var key, var value])
                SetValue(key, value);
        }
    }

    /// <summary>An empty key or value changes nothing; one that would read back as other settings is an error.</summary>
    public void SetValue(string key, string value)
    {
        (key, value) = (key.Trim(), value.Trim());
        if (key.AsSpan().ContainsAny("=\r\n") || value.AsSpan().ContainsAny("\r\n"))
            throw new ArgumentException($"The setting \"{key}\" holds a line break, or \"=\" in its key.");
        if (key != "" && value != "")
            _fields[key] = value;
    }

    public string? GetValue(string key, string? defaultValue) =>
        _fields.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>Appends the keys, and gives the list's new length.</summary>
    public int GetAllKeys(List<string> keyList)
    {
        keyList.AddRange(_fields.Keys);
        return keyList.Count;
    }

    public void Save()
    {
        if (_readOnly)
            return;
        s_strBuilder.Clear();
        foreach (var (key, value) in _fields)
            s_strBuilder.AppendLine($"{key} = {value}");
        AtomicFile.Write(_path, Encoding.UTF8.GetBytes(s_strBuilder.ToString()));
    }
}
