/*
 * Compares two SQLite databases and writes the patch text that UpdateSqliteDB replays.
 * CompareSqliteDB walks the target's tables: one whose definition is unchanged is compared row by
 * row, and one that is new or redefined is created afresh and filled by inserts. Rows travel as
 * arrays of SQL literals made by GetTableValue, so rows are equal when their texts are.
 * CompareSqliteTable cancels equal rows, pairs the rest by key into updates, and writes what
 * remains as deletes and inserts. Values that the line-based format cannot hold, such as binary
 * data, raise NotSupportedException.
 */
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;

namespace GamePatcher;

public static partial class GP_SqliteHelper
{
    private const string PrimaryKey = "PRIMARY KEY(";

    /// <summary>The row differences that turn one database into another. Tables that only the source has are left alone.</summary>
    /// <exception cref="NotSupportedException">The text cannot express a value or a table definition.</exception>
    public static string CompareSqliteDB(string sourceDB, string targetDB)
    {
        using var source = Open(sourceDB, SqliteOpenMode.ReadOnly);
        using var target = Open(targetDB, SqliteOpenMode.ReadOnly);
        var oldTables = GetAllTablesInDB(source);

        var patch = new StringBuilder();
        foreach (var (name, sql) in GetAllTablesInDB(target))
        {
            bool isKept = oldTables.TryGetValue(name, out string? oldSql) && oldSql == sql;
            // A table that exists with another definition must be dropped first, or its CREATE
            // would fail on the existing name.
            if (!isKept && oldSql is not null)
                patch.Append($"{DropTable}{name}\n");
            if (!isKept)
                patch.Append($"{OnOneLine(sql)}\n");

            // A table created by the patch starts empty, so comparing against no rows yields
            // inserts alone.
            var oldRows = isKept ? GetAllLinesInTable(source, name) : [];
            if (CompareSqliteTable(oldRows, GetAllLinesInTable(target, name), name, sql) is { Length: > 0 } blocks)
                patch.Append($"{blocks}\n");
        }
        return patch.ToString();
    }

    /// <summary>Each table's name with the statement that created it.</summary>
    public static OrderedDictionary<string, string> GetAllTablesInDB(SqliteConnection dbConnection) =>
        new(
            Query(dbConnection, "SELECT name, sql FROM sqlite_master WHERE type = 'table'")
                .Select(row => KeyValuePair.Create(row.GetString(0), row.GetString(1)))
        );

    /// <summary>All rows, as SQL literals.</summary>
    public static List<string[]> GetAllLinesInTable(SqliteConnection dbConnection, string tableName) =>
        [
            .. Query(dbConnection, $"SELECT * FROM {Quote(tableName)}")
                .Select(row => Enumerable.Range(0, row.FieldCount).Select(i => GetTableValue(row, i)).ToArray()),
        ];

    /// <summary>
    /// A NULL text becomes '' and so equals an empty text, while a NULL in another column becomes
    /// an empty string, which can be compared but which Literal refuses to write. A backslash
    /// before an n is refused because applying the patch would turn it into a line feed.
    /// </summary>
    public static string GetTableValue(SqliteDataReader row, int column) =>
        row.GetValue(column) switch
        {
            DBNull => row.GetFieldType(column) == typeof(string) ? "''" : "",
            string text when text.Contains(EscapedLineFeed) => throw Inexpressible(
                $"a backslash before an n in \"{text}\""
            ),
            string text => Quote(text).Replace("\n", EscapedLineFeed),
            double number when !double.IsFinite(number) => throw Inexpressible($"the number {number}"),
            long or double => Convert.ToString(row.GetValue(column), CultureInfo.InvariantCulture)!,
            _ => throw Inexpressible($"the binary column {row.GetName(column)}"),
        };

    /// <summary>The delete, update and insert blocks that turn the rows <paramref name="lines1"/> into <paramref name="lines2"/>.</summary>
    public static string CompareSqliteTable(
        List<string[]> lines1,
        List<string[]> lines2,
        string tableName,
        string tableSql
    )
    {
        // Both differences respect duplicates: from the rows A, A, B to A, C, removed is A, B and
        // added is C.
        var removed = Subtract(lines1, lines2);
        var added = Subtract(lines2, lines1);
        if (removed.Count + added.Count == 0)
            return "";

        TableSqlToColumnNames(tableSql, out int[] keys, out string[] columns);
        // This also takes the paired rows out of both lists, so it has to run before the blocks
        // are built.
        List<string> updates = keys.Length > 0 ? TakeUpdates(removed, added, keys, columns) : [];
        // Without a key, the whole row identifies what to delete.
        if (keys.Length == 0)
            keys = [.. Enumerable.Range(0, columns.Length)];

        // The braces leave numbered placeholders: keys 0 and 2 of the columns a, b, c give a={0}
        // AND c={1}. The numbers count positions in the key list, the order in which DeleteLine
        // writes its values.
        string condition = string.Join(And, keys.Select((key, i) => $"{columns[key]}={{{i}}}"));
        return Block($"{DeleteFrom}{tableName}{Where}{condition}", [.. removed.Select(row => DeleteLine(row, keys))])
            + Block($"{Update}{tableName} SET ", updates)
            + Block(
                $"{InsertInto}{tableName} VALUES ",
                [.. added.Select(row => $"({string.Join(',', row.Select(Literal))})")]
            );
    }

    /// <summary>Reads a definition of the shape CREATE TABLE name ('a' TYPE,'b' TYPE,PRIMARY KEY('a')).</summary>
    public static void TableSqlToColumnNames(string tableSql, out int[] keyIndexes, out string[] columnNames)
    {
        // For CREATE TABLE t ('a' INT,'b' TEXT,PRIMARY KEY('a')) the halves are 'a' INT,'b' TEXT,
        // and 'a'), which give the columns a, b and the key index 0. The closing parenthesis must
        // be the last character.
        string[] lists = tableSql[(tableSql.IndexOf('(') + 1)..^1].Split(PrimaryKey, 2);
        // A lambda cannot capture an out parameter, hence the local copy.
        string[] names = columnNames = Names(lists[0]);
        keyIndexes = lists.Length < 2 ? [] : [.. Names(lists[1]).Select(key => Array.IndexOf(names, key))];
        if (keyIndexes.Contains(-1))
            throw Inexpressible($"the key of \"{tableSql}\"");

        static string[] Names(string list) =>
            [
                .. list.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
                    .Select(item => item.Split(' ')[0].Trim('\'', ')')),
            ];
    }

    public static string[] SubArrayByIndexes(string[] array, int[] indexes) => [.. indexes.Select(i => array[i])];

    public static bool CompareTableKeys(string[] values1, string[] values2, int[] indexes) =>
        indexes.All(i => values1[i] == values2[i]);

    /// <summary>
    /// A missing row equals nothing, not even another missing row.
    /// </summary>
    public static bool CompareTableValues(string[]? values1, string[]? values2) =>
        values1 is not null && values2 is not null && values1.SequenceEqual(values2);

    /// <summary>The rows that are left when each of <paramref name="others"/> has cancelled its first equal.</summary>
    private static List<string[]> Subtract(List<string[]> rows, List<string[]> others)
    {
        var counts = others.CountBy(row => row, RowComparer(CompareTableValues, row => row));
        // The counts are copied because the filter below uses them up; a row passes once its count
        // has reached zero.
        var left = new Dictionary<string[], int>(counts, RowComparer(CompareTableValues, row => row));
        return [.. rows.Where(row => !left.ContainsKey(row) || left[row]-- <= 0)];
    }

    /// <summary>Takes the rows whose key is in both lists out of them, as update lines.</summary>
    private static List<string> TakeUpdates(List<string[]> removed, List<string[]> added, int[] keys, string[] columns)
    {
        var sameKey = RowComparer((a, b) => CompareTableKeys(a, b, keys), row => SubArrayByIndexes(row, keys));
        // Intersect keeps the elements of the first list, so the dictionary holds old rows, and
        // looking up a new row finds the old one with the same key.
        var changed = removed.Intersect(added, sameKey).ToDictionary(row => row, sameKey);
        List<string> lines =
        [
            .. Enumerable.Reverse(added).Where(changed.ContainsKey).Select(row => Line(changed[row], row)),
        ];
        // The update lines are already built at this point; what stays in the lists are real
        // deletes and inserts.
        removed.RemoveAll(changed.ContainsKey);
        added.RemoveAll(changed.ContainsKey);
        return lines;

        string Line(string[] old, string[] row)
        {
            // Equal rows were cancelled earlier, so at least one column differs and the SET part
            // is not empty. With the key a, going from 1,'x',2 to 1,'y',2 gives b='y' WHERE a=1.
            var differing = Enumerable.Range(0, row.Length).Where(i => old[i] != row[i]);
            return string.Join(',', differing.Select(Pair)) + Where + string.Join(And, keys.Select(Pair));

            string Pair(int i) => $"{columns[i]}={Literal(row[i])}";
        }
    }

    /// <summary>
    /// The hashed columns must be those that the equality looks at, or equal rows would land in
    /// different buckets.
    /// </summary>
    private static EqualityComparer<string[]> RowComparer(
        Func<string[], string[], bool> equal,
        Func<string[], string[]> hashed
    ) => EqualityComparer<string[]>.Create((a, b) => equal(a!, b!), row => string.Join(',', hashed(row)).GetHashCode());

    /// <summary>
    /// The bar separates the values on a delete line, so a key containing one could not be split
    /// back.
    /// </summary>
    private static string DeleteLine(string[] row, int[] keys) =>
        string.Join(
            '|',
            SubArrayByIndexes(row, keys)
                .Select(key => key.Contains('|') ? throw Inexpressible($"the | in the key {key}") : Literal(key))
        );

    private static string Literal(string value) =>
        value.Length > 0 ? OnOneLine(value) : throw Inexpressible("a number that is NULL");

    /// <summary>
    /// The patch is read line by line, so a raw line break would cut a row or a definition in two.
    /// </summary>
    private static string OnOneLine(string text) =>
        text.AsSpan().ContainsAny('\r', '\n') ? throw Inexpressible($"the line break in \"{text}\"") : text;

    private static string Block(string header, List<string> lines) =>
        lines.Count == 0 ? "" : $"{header}\n{lines.Count}\n{string.Join('\n', lines)}\n";

    /// <summary>
    /// Yields the same reader for each row, so callers must copy its values before moving on, and
    /// the connection must stay open until the enumeration ends.
    /// </summary>
    private static IEnumerable<SqliteDataReader> Query(SqliteConnection connection, string query)
    {
        using var command = connection.CreateCommand();
        command.CommandText = query;
        using var reader = command.ExecuteReader();
        while (reader.Read())
            yield return reader;
    }

    private static NotSupportedException Inexpressible(string what) => new($"A row patch cannot express {what}.");
}
