namespace GamePatcher;

public static partial class GP_Util
{
    /// <summary>Hands each row of comma-separated text to the callback with its index; blank lines are no rows.</summary>
    public static void ParseCSV(string? content, Action<int, List<string>> callBack)
    {
        if (string.IsNullOrEmpty(content))
            return;

        List<string> cells = [];
        bool quoted = false;
        int row = 0;
        int start = 0;
        for (int i = 0; i <= content.Length; i++)
        {
            bool atEnd = i == content.Length;
            char character = atEnd ? '\n' : content[i];
            quoted ^= character == '"';
            if ((quoted && !atEnd) || character is not (',' or '\r' or '\n'))
                continue;

            if (character == ',' || i > start || cells.Count > 0)
                cells.Add(ParseSingleField(content, start, i));
            start = i + 1;
            if (character != ',' && cells.Count > 0)
            {
                callBack(row++, cells);
                cells = [];
            }
        }
    }

    /// <summary>The cell from sIndex up to eIndex, without its enclosing quotes and with doubled quotes undone.</summary>
    public static string ParseSingleField(string content, int sIndex, int eIndex) =>
        Unquote(content.AsSpan(sIndex..eIndex));

    internal static string Unquote(ReadOnlySpan<char> cell) =>
        (cell is ['"', .. var inner, '"'] ? inner : cell).ToString().Replace("\"\"", "\"");
}
