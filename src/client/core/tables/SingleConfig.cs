/*
 * Chooses which rows and columns of a table to keep, and stores them by key. The parser calls
 * UpdateWords once per row, in order: the header row sets the column positions, and Admits, KeyOf
 * and the cell copy depend on these for each later row.
 */
using System.Text.RegularExpressions;

namespace ConfigReader;

/// <summary>One design table: the cells of its client fields by row key, in reading order.</summary>
public sealed partial class SingleConfig(string fullPath)
{
    private const int HeaderRow = 1;

    /// <summary>
    /// -1 means that the table has no "valid" column, and then no row is turned away for it.
    /// </summary>
    private int ValidIndex = -1;
    private int[] KeyIndexes = [];
    /// <summary>
    /// Entry i is the file column behind cell i of a stored row and behind FieldNames[i].
    /// </summary>
    private int[] FieldIndexes = [];
    private string[] FieldNames = [];

    public string FullPath { get; } = fullPath;

    internal OrderedDictionary<string, string[]> LineDatas { get; } = new(100);

    [GeneratedRegex(@"\[[KCS]\]|\[L\(.*\)\]")]
    private static partial Regex Tags { get; }

    /// <summary>
    /// Hands out the stored array itself, so a caller that writes to it changes the table.
    /// </summary>
    public string[]? GetLine(string key) => LineDatas.TryGetValue(key, out var cells) ? cells : null;

    public string[] GetLineKeys() => [.. LineDatas.Keys];

    public string[][] GetLineVaLues() => [.. LineDatas.Values];

    public string[] GetFieldNames() => FieldNames;

    /// <summary>A key column that is no client field has no name, and is left out.</summary>
    public string[] GetKeyNames() => [.. FieldNames.Where((_, field) => KeyIndexes.Contains(FieldIndexes[field]))];

    public IEnumerator<KeyValuePair<string, string[]>> GetEnumerator() => LineDatas.GetEnumerator();

    /// <summary>Takes one row of the file; the row above the header is free text.</summary>
    internal void UpdateWords(int index, List<string> words)
    {
        if (index == HeaderRow)
            ReadHeader(words);
        else if (index > HeaderRow && Admits(words))
            LineDatas.TryAdd(KeyOf(index, words), Array.ConvertAll(FieldIndexes, column => Unescape(words[column])));
    }

    /// <summary>
    /// Turns the two typed characters of \t or \n into a real tab or line break.
    /// </summary>
    private static string Unescape(string cell) => cell.Replace(@"\t", "\t").Replace(@"\n", "\n");

    private void ReadHeader(List<string> cells)
    {
        // A header cell "id[K][C]" gives the name "id" and makes its column both key and client
        // field. The "valid" column is neither, even when tagged.
        var names = cells.ConvertAll(cell => Tags.Replace(cell, ""));
        int[] Tagged(string tag) =>
            [
                .. Enumerable
                    .Range(0, cells.Count)
                    .Where(column => names[column] != "valid" && cells[column].Contains(tag)),
            ];

        ValidIndex = names.LastIndexOf("valid");
        KeyIndexes = Tagged("[K]");
        FieldIndexes = Tagged("[C]");
        FieldNames = Array.ConvertAll(FieldIndexes, column => names[column]);
        foreach (var _ in KeyIndexes.Except(FieldIndexes))
            Log.Error("Config Error! Key is not a client field.");
    }

    /// <summary>
    /// Both index arrays ascend, so their last entries are the largest, and this one length check
    /// covers each column that KeyOf and UpdateWords read. A table without client fields admits no
    /// rows.
    /// </summary>
    private bool Admits(List<string> words) =>
        (ValidIndex < 0 || words.ElementAtOrDefault(ValidIndex) == "1")
        && FieldIndexes is [.., var lastField]
        && Math.Max(lastField, KeyIndexes.LastOrDefault()) < words.Count;

    /// <summary>
    /// Key cells "3" and "7" give "3_7". Without key columns the row number is the key, so the
    /// first row below the header can get "2".
    /// </summary>
    private string KeyOf(int index, List<string> words) =>
        KeyIndexes is [] ? index.ToString() : string.Join('_', KeyIndexes.Select(column => words[column]));
}
