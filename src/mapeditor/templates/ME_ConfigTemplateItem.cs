using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Custom.MapEditor;

/// <summary>One named field of a table: its type and the words that hold it.</summary>
public sealed class ME_ConfigTemplateItem
{
    public int[] Indexes = [];
    public string Name = "";

    /// <summary>"String", "Int32", "Single", "Vector3" or "Vector3[]".</summary>
    public string Type = "";

    /// <summary>Finds the field's text in a Lua file; empty for text tables.</summary>
    public string RegexStr = "";

    [JsonIgnore]
    public Regex? Regex;
}
