/*
 * Replays a text patch against a SQLite database inside one transaction. ReadStatements turns the
 * patch into SQL as it reads: a DROP or CREATE line passes through as it is, while a DELETE,
 * UPDATE or INSERT header is followed by a row count and then that many rows, each becoming one
 * statement. UpdateSqliteDB executes the statements in turn and commits after the last.
 * CompareSqliteDB writes this format, so the two sides must change together.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace GamePatcher;

public static partial class GP_SqliteHelper
{
    private const string DropTable = "DROP TABLE ";
    private const string CreateTable = "CREATE TABLE ";
    private const string DeleteFrom = "DELETE FROM ";
    private const string Update = "UPDATE ";
    private const string InsertInto = "INSERT INTO ";
    private const string Where = " WHERE ";
    private const string And = " AND ";
    private const string EscapedLineFeed = @"\n";

    /// <summary>Applies the row differences in the file <paramref name="patch"/>; false when it failed and changed nothing.</summary>
    public static bool UpdateSqliteDB(string sourceDB, string patch, IEnumerable<GP_FileListItem>? addList)
    {
        string last = "";
        try
        {
            using var connection = Open(sourceDB, SqliteOpenMode.ReadWriteCreate);
            using var transaction = connection.BeginTransaction();
            using var text = File.OpenText(patch);
            // Reading and executing alternate, so a damaged line may surface after earlier
            // statements have run; leaving without the commit rolls those back.
            foreach (string statement in ReadStatements(text))
                Execute(connection, last = statement);
            transaction.Commit();
            return true;
        }
        catch (Exception failure)
        {
            GP_Debug.LogError(
                "GP_SqliteHelper>> UpdateSqliteDB>> Exception = {0}\nCommand = {1}",
                failure.Message,
                last
            );
            return false;
        }
    }

    private static IEnumerable<string> ReadStatements(TextReader text)
    {
        // Other lines, such as the blank one after a table's blocks, match neither branch and are
        // skipped.
        while (text.ReadLine() is { } line)
        {
            if (Begins(line, DropTable) || Begins(line, CreateTable))
            {
                yield return line;
            }
            else if (Begins(line, DeleteFrom) || Begins(line, Update) || Begins(line, InsertInto))
            {
                // Only plain digits parse; a sign or a space throws and so undoes the whole patch.
                for (int count = int.Parse(NextLine(), NumberStyles.None); count > 0; count--)
                {
                    string row = NextLine().Replace(EscapedLineFeed, "\n");
                    yield return Begins(line, DeleteFrom) ? DeleteOneRow(line, row)
                    : Begins(line, Update) ? line + UpdateLine(row)
                    : line + row;
                }
            }
        }

        string NextLine() => text.ReadLine() ?? throw new EndOfStreamException("The patch ends inside a block.");
    }

    // A table without a key may hold a row several times, and each line stands for one of them.
    private static string DeleteOneRow(string header, string row)
    {
        // The template is split before the values go in, so a value containing the separator stays
        // whole. With DELETE FROM t WHERE a={0} AND b={1} and the row 5|'', the tests become a=5
        // and IFNULL(b,'')=''.
        string[] tableAndCondition = header[DeleteFrom.Length..].Split(Where, 2);
        string table = tableAndCondition[0];
        object[] values = [.. row.Split('|')];
        var tests = tableAndCondition[1].Split(And).Select(test => MatchNullAsEmpty(string.Format(test, values)));
        string condition = string.Join(And, tests);
        return $"{DeleteFrom}{table} WHERE rowid = (SELECT rowid FROM {table} WHERE {condition} LIMIT 1)";
    }

    private static string UpdateLine(string row)
    {
        // The values already stand in this text, so the split has to respect quotes. Only the
        // condition is rewritten for NULL; in the SET part '' must remain an assignment.
        var (values, condition) = SplitOutsideQuotes(row, Where) is [var set, var keys]
            ? (set, keys)
            : throw new InvalidDataException($"The update line has no key: {row}");
        var tests = SplitOutsideQuotes(condition, And).Select(MatchNullAsEmpty);
        return values + Where + string.Join(And, tests);
    }

    /// <summary>Splits at each separator that is not inside a quoted text, where a doubled quote stays inside.</summary>
    private static List<string> SplitOutsideQuotes(string text, string separator)
    {
        List<string> parts = [];
        int start = 0;
        bool quoted = false;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\'')
                quoted = !quoted;
            else if (!quoted && string.CompareOrdinal(text, i, separator, 0, separator.Length) == 0)
            {
                parts.Add(text[start..i]);
                start = i + separator.Length;
                // The loop's increment then lands on the first character after the separator.
                i = start - 1;
            }
        }
        parts.Add(text[start..]);
        return parts;
    }

    // A patch spells a text that is NULL like an empty one.
    private static string MatchNullAsEmpty(string test) =>
        test.Split('=', 2) is [var column, "''"] ? $"IFNULL({column},'')=''" : test;

    private static bool Begins(string line, string start) => line.StartsWith(start, StringComparison.Ordinal);
}
