/*
 * Stores an object of type T as JSON text, relying on the base handle for fetching, loading and
 * saving. Loading hands the decoder the object that Content already holds instead of going through
 * the Content setter, so LoadFromString itself never calls ContentChanged. SetValue does call it,
 * which marks the handle dirty and saves at once when AutoSave is on.
 */
namespace GamePatcher;

/// <summary>An object stored as JSON text.</summary>
public class GP_JsonFileHandle<T> : GP_BaseFileHandle<T>
    where T : class, new()
{
    public GP_JsonFileHandle() { }

    public GP_JsonFileHandle(string path) => LoadFromFile(path);

    public override FileDataType DataType => FileDataType.Text;

    public string ClassName => field ??= GetType().Name;

    protected override T Default => new();

    public override bool LoadFromString(string content) => GP_Util.DecodeJson(content, Content);

    public override string SaveToString() => GP_Util.EncodeJson(Content, true);

    /// <summary>A missing key is reported once: it is added with the empty text.</summary>
    public string GetValue(Dictionary<string, string> dict, string key)
    {
        if (dict.TryGetValue(key, out string? value))
            return value ?? "";
        GP_Debug.LogWarning("{0}>>Read unknow field. Key = {1}", ClassName, key);
        return dict[key] = "";
    }

    public void SetValue(Dictionary<string, string> dict, string key, string value)
    {
        // An equal value returns before ContentChanged, so it triggers no save.
        if (GetValue(dict, key) == value)
            return;
        dict[key] = value;
        ContentChanged();
    }
}
