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

    // What the code page cannot hold makes a save fail, where the default would write question marks over it.
    private static readonly Encoding Gb2312 = CodePagesEncodingProvider.Instance.GetEncoding(
        936,
        EncoderFallback.ExceptionFallback,
        new DecoderReplacementFallback("\uFFFD")
    )!;

    public string HeaderStr = "";
    public readonly Dictionary<string, N> Items = [];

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
            Error = duplicates + Error;
            return true;
        }
        catch (Exception failure)
        {
            return Fail("FailedLoadConfig", path, failure.Message);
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

            SaveProperties();
            WriteText(template);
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
        var lines = File.ReadAllLines(FullPath, Gb2312);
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

    private void WriteText(ME_ConfigTemplate template)
    {
        var text = new StringBuilder(HeaderStr);
        // Below a short header, the next load would take the first rows for header lines.
        if (Items.Count > 0)
            text.Append('\n', Math.Max(template.HeaderLine - HeaderStr.Count('\n'), 0));
        foreach (var (_, row) in Items.OrderBy(item => item.Key, StringComparer.Ordinal))
            text.Append(row.ToLine()).Append('\n');
        AtomicFile.Write(FullPath, Gb2312.GetBytes(text.ToString()));
    }
}
