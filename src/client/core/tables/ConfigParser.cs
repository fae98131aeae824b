/*
 * Cuts the text of a table into rows of cells and passes each row to a callback, which for a
 * SingleConfig is its UpdateWords. ParseConfig picks the format by file extension, ReadFileContent
 * loads the whole text, ParseContent walks the rows and TakeCell the cells. What a row means,
 * header included, is left to the receiver.
 */
using System.Diagnostics;
using System.Text;
using GamePatcher;

namespace ConfigReader;

/// <summary>Reads design tables: ".csv" is UTF-8 with commas, ".txt" is GB2312 with tabs.</summary>
public static class ConfigParser
{
    /// <summary>
    /// .NET has no GB2312 among its built-in encodings, so the provider is asked directly.
    /// </summary>
    private static readonly Encoding Gb2312 = CodePagesEncodingProvider.Instance.GetEncoding("GB2312")!;

    /// <summary>Takes a row's number and its cells; the list is reused for the next row.</summary>
    public delegate void RowCallBack(int index, List<string> words);

    /// <summary>Never fails: a failure is logged, and the rows read before it stay.</summary>
    public static SingleConfig ParseConfig(string fullPath, SingleConfig? oldConfig)
    {
        var config = oldConfig ?? new(fullPath);
        // The receiver keeps the first row of a key, so rows left from an earlier parse would
        // block the new ones.
        config.LineDatas.Clear();
        var watch = Stopwatch.StartNew();
        try
        {
            // A file with any other extension gives an empty table and no error.
            var kind = Path.GetExtension(fullPath).ToLowerInvariant();
            if (kind == ".csv")
                ParseCSV(config, fullPath);
            else if (kind == ".txt")
                ParseTXT(config, fullPath);
        }
        catch (Exception error)
        {
            Log.Error($"解析配置{fullPath}失败!\nException = {error}");
        }
        Log.Warning($"解析配置{fullPath}  耗时{watch.ElapsedMilliseconds}ms");
        return config;
    }

    public static void ParseCSV(SingleConfig config, string fullPath) => ParseCSV(config.UpdateWords, fullPath);

    public static void ParseTXT(SingleConfig config, string fullPath) => ParseTXT(config.UpdateWords, fullPath);

    public static void ParseCSV(RowCallBack callBack, string fullPath) =>
        ParseContent(callBack, ReadFileContent(fullPath, Encoding.UTF8), ',');

    public static void ParseTXT(RowCallBack callBack, string fullPath) =>
        ParseContent(callBack, ReadFileContent(fullPath, Gb2312), '\t');

    /// <summary>Null when the file is missing. A byte-order mark overrules the encoding.</summary>
    public static string? ReadFileContent(string fullPath, Encoding encoding)
    {
        var file = ConfigManager.OnDisk(fullPath);
        // The null turns into an empty span in ParseContent, so a missing file gives no rows.
        if (!File.Exists(file))
            return null;
        // Designers keep their sheets open while the game runs.
        using var reader = new StreamReader(
            new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite),
            encoding
        );
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Blank lines between rows do not count: "a,b", an empty line and "c" give rows 0 and 1. A row
    /// ending in a separator has an empty last cell.
    /// </summary>
    public static void ParseContent(RowCallBack callBack, ReadOnlySpan<char> content, char separator)
    {
        var words = new List<string>();
        for (var row = 0; !content.IsEmpty; row++)
        {
            words.Clear();
            words.Add(TakeCell(ref content, separator));
            while (content.StartsWith(separator))
            {
                content = content[1..];
                words.Add(TakeCell(ref content, separator));
            }
            callBack(row, words);
            content = content.TrimStart("\r\n");
        }
    }

    /// <summary>
    /// Separators and line breaks inside quotes belong to the cell. A doubled quote flips the flag
    /// twice and so changes nothing, while an unclosed one takes in the rest of the text. The
    /// character that ended the cell stays in content for the caller to test.
    /// </summary>
    private static string TakeCell(ref ReadOnlySpan<char> content, char separator)
    {
        var (length, quoted) = (0, false);
        for (; length < content.Length; length++)
        {
            var c = content[length];
            if (c == '"')
                quoted = !quoted;
            else if (!quoted && (c == separator || c is '\r' or '\n'))
                break;
        }
        var cell = content[..length];
        content = content[length..];
        return GP_Util.Unquote(cell);
    }
}
