using System.Collections;
using System.Text;
using System.Text.RegularExpressions;

namespace Custom.MapEditor;

/// <summary>A table file of rows <typeparamref name="N"/>, read and written as its template describes.</summary>
public class ME_SingleConfig<M, N> : ME_ConfigWithTemplate<M>, IEnumerable<KeyValuePair<string, N>>
    where M : ME_SingleConfig<M, N>
    where N : ME_SingleConfigItem<N>, new()
{
    private const string TextExtension = "txt";
    private const string LuaExtension = "lua";

    public static readonly Regex Regex_Word = TableLine.WordPattern;

    public string HeaderStr = "";
    public readonly Dictionary<string, N> Items = [];

    // A row that the load dropped or could not read is still in the file, so a save would lose or garble it.
    private string loadErrors = "";

    /// <summary>Answers true once the file is read; problems of its rows show in <c>IsError</c>.</summary>
    public override bool LoadFile(string path)
    {
        try
        {
            if (!base.LoadFile(path) || Template is not { IsError: false } template)
                return false;
            Items.Clear();
            Error = HeaderStr = "";

            var duplicates = "";
            if (template.Extension == TextExtension)
                duplicates = ReadText(template);
            else if (template.Extension == LuaExtension)
                ReadLua(template);
            else
                return Fail("UnsuppertConfigExtension");

            LoadProperties();
            loadErrors = Error = duplicates + Error;
            return true;
        }
        catch (Exception failure)
        {
            Fail("FailedLoadConfig", path, failure.Message);
            loadErrors = Error;
            return false;
        }
    }

    public override bool SaveFile(string path)
    {
        try
        {
            if (!base.SaveFile(path) || Template is not { IsError: false } template)
                return false;
            Error = "";
            if (template.Extension == LuaExtension)
                return Fail("UnsuppertSaveLuaConfig", path);
            if (template.Extension != TextExtension)
                return Fail("FailedSaveConfig", path, ME_L10N.Tr("UnsuppertConfigExtension"));

            if (loadErrors.Length > 0)
                return Fail("FailedSaveConfig", path, loadErrors);

            SaveProperties();
            var rows = RowsByKey();
            if (rows.FirstOrDefault(row => row.Count() > 1) is { } shared)
                return Fail("SameKeysInConfig", path, shared.Key);
            WriteText(template, rows);
            Rekey(rows);
            return true;
        }
        catch (Exception failure)
        {
            return Fail("FailedSaveConfig", path, failure.Message);
        }
    }

    /// <summary>Parses every row's words anew and gathers the rows' errors.</summary>
    public bool LoadProperties()
    {
        var errors = new StringBuilder();
        foreach (var row in Items.Values)
            if (!row.LoadProperties())
                errors.Append(row.Error);
        Error = errors.ToString();
        return !IsError;
    }

    public bool SaveProperties()
    {
        foreach (var row in Items.Values)
            row.SaveProperties();
        return true;
    }

    public IEnumerator<KeyValuePair<string, N>> GetEnumerator() => Items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Reads header and rows, and returns the errors of the rows dropped for their key.</summary>
    private string ReadText(ME_ConfigTemplate template)
    {
        var lines = File.ReadAllLines(FullPath, TableLine.Encoding);
        HeaderStr = string.Concat(lines.Take(template.HeaderLine).Select(line => line + "\n"));

        var duplicates = new StringBuilder();
        foreach (var (index, text) in lines.Index().Skip(template.HeaderLine))
        {
            if (text.Length == 0)
                continue;
            var line = new TableLine(text, Regex_Word);
            var row = new N
            {
                LineIndex = index,
                SourceLine = line,
                SourceWords = line.Words(),
            };
            var key = row.GetKey();
            if (!Items.TryAdd(key, row))
                duplicates.Append(ME_L10N.SetError("SameKeyInLoading", FullPath, index, key)).Append('\n');
        }
        return duplicates.ToString();
    }

    private void ReadLua(ME_ConfigTemplate template)
    {
        var text = File.ReadAllText(FullPath);
        var patterns = template.Select(item => item.Regex).OfType<Regex>();
        var row = new N { SourceWords = [.. patterns.Select(pattern => pattern.Match(text).Value)] };
        Items.Add(row.GetKey(), row);
    }

    /// <summary>The rows grouped by the keys that their written-back words give, which edits may have changed.</summary>
    private List<IGrouping<string, N>> RowsByKey() =>
        [.. Items.Values.GroupBy(row => row.KeyOfWords()).OrderBy(group => group.Key, StringComparer.Ordinal)];

    private void WriteText(ME_ConfigTemplate template, List<IGrouping<string, N>> rows)
    {
        var text = new StringBuilder(HeaderStr);
        // Below a short header, the next load would take the first rows for header lines.
        if (rows.Count > 0)
            text.Append('\n', Math.Max(template.HeaderLine - HeaderStr.Count('\n'), 0));
        foreach (var row in rows)
            text.Append(row.Single().ToLine()).Append('\n');
        AtomicFile.Write(FullPath, TableLine.Encoding.GetBytes(text.ToString()));
    }

    /// <summary>Files the rows under the keys that the next load will give them.</summary>
    private void Rekey(List<IGrouping<string, N>> rows)
    {
        Items.Clear();
        foreach (var row in rows)
            Items.Add(row.Key, row.Single());
    }
}
