/*
 * Loads and saves the JSON description by which tables split, key and parse their rows. LoadFile
 * reads it into a Stored record, copies over the members present, then builds the name lookup and
 * compiles the patterns. SaveFile writes only the stored members, since the rest is derived again
 * on load.
 */
using System.Collections;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Custom.MapEditor;

/// <summary>Describes a table file: its header, its key and where each named field lives.</summary>
public sealed class ME_ConfigTemplate : ME_ConfigBase, IEnumerable<ME_ConfigTemplateItem>
{
    /// <summary>
    /// The serializer skips public fields unless told otherwise, and the relaxed encoder writes
    /// Chinese text readably instead of as escapes.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        RespectNullableAnnotations = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Matches the names of the table's files; its first group is the file's number.</summary>
    public string FileNameRegex = "";
    public int HeaderLine;
    /// <summary>
    /// Positions of the words that are joined with "_" into a row's key: 0 and 2 turn the words 5,
    /// a, 7 into "5_7". When empty, all rows get the same key, so a table can hold just one.
    /// </summary>
    public int[] KeyIndexes = [];

    /// <summary>"txt" for a tab-separated table, "lua" for a single record.</summary>
    public string Extension = "";

    /// <summary>The words of a new row.</summary>
    public string[] CreateTemplate = [];
    public ME_ConfigTemplateItem[] Items = [];

    public Regex? Regex_FileName;
    public readonly Dictionary<string, int[]> NameToIndex = [];

    public override bool LoadFile(string path)
    {
        try
        {
            if (!base.LoadFile(path))
                return false;
            // Cleared before AfterLoad, which may report a repeated name there. The load still
            // answers true in that case, so the error needs checking too.
            Error = "";
            Overwrite(JsonSerializer.Deserialize<Stored>(File.ReadAllText(FullPath), Json));
            AfterLoad();
            return true;
        }
        catch (Exception failure)
        {
            return Fail("FailedLoadTemplate", path, failure.Message);
        }
    }

    public override bool SaveFile(string path)
    {
        try
        {
            if (!base.SaveFile(path))
                return false;
            var stored = new Stored(FileNameRegex, HeaderLine, KeyIndexes, Extension, CreateTemplate, Items);
            // Serializing finishes before the write begins, so a failure in it leaves the existing
            // file alone.
            AtomicFile.Write(FullPath, JsonSerializer.SerializeToUtf8Bytes(stored, Json));
            return true;
        }
        catch (Exception failure)
        {
            return Fail("FailedSaveTemplate", path, failure.Message);
        }
    }

    /// <summary>
    /// An unknown name gives an empty array; a known one gives the item's own array, not a copy.
    /// </summary>
    public int[] GetNameIndex(string name) => NameToIndex.GetValueOrDefault(name, []);

    public IEnumerator<ME_ConfigTemplateItem> GetEnumerator() => Items.AsEnumerable().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// A member that the file leaves out keeps its present value, so loading into a used template
    /// merges the two.
    /// </summary>
    private void Overwrite(Stored? stored)
    {
        FileNameRegex = stored?.FileNameRegex ?? FileNameRegex;
        HeaderLine = stored?.HeaderLine ?? HeaderLine;
        KeyIndexes = stored?.KeyIndexes ?? KeyIndexes;
        Extension = stored?.Extension ?? Extension;
        CreateTemplate = stored?.CreateTemplate ?? CreateTemplate;
        Items = stored?.Items ?? Items;
    }

    private void AfterLoad()
    {
        NameToIndex.Clear();
        foreach (var item in Items)
        {
            item.Regex = Compile(item.RegexStr);
            // The first item of a name keeps its place in the lookup.
            if (!NameToIndex.TryAdd(item.Name, item.Indexes))
                Fail("SameNameInTemplate", FullPath, item.Name);
        }
        Regex_FileName = Compile(FileNameRegex);
    }

    /// <summary>
    /// An empty pattern gives null, which readers take as no pattern: file names are then compared
    /// as text.
    /// </summary>
    private static Regex? Compile(string pattern) => string.IsNullOrEmpty(pattern) ? null : new Regex(pattern);

    /// <summary>The file's members; null stands for one that the file leaves out.</summary>
    private sealed record Stored(
        string? FileNameRegex,
        int? HeaderLine,
        int[]? KeyIndexes,
        string? Extension,
        string[]? CreateTemplate,
        ME_ConfigTemplateItem[]? Items
    );
}
