/*
 * Tests the two ways in which GP_SqliteHelper changes a database: UpdateSqlite, which drops tables
 * and runs whole scripts, and the row patch that CompareSqliteDB writes as text and UpdateSqliteDB
 * applies. The script tests work on the database at Installed, the patch tests on throwaway
 * databases made by Database. After a patch the source must hold the same rows as the target,
 * which Rows turns into sorted text to compare. A change that fails must leave the old rows in
 * place.
 */
using GamePatcher;
using Microsoft.Data.Sqlite;

namespace Client.Tests;

public sealed class DatabaseTests : IDisposable
{
    private const string Keyed = "CREATE TABLE t ('a' INTEGER,'b' TEXT,'c' TEXT,PRIMARY KEY('a','b'))";
    private const string Keyless = "CREATE TABLE t ('a' INTEGER,'b' TEXT,'c' TEXT)";

    private readonly Game game = new();

    private static string Installed => GP_Util.Cache.CfgDBFilePath;

    public void Dispose() => game.Dispose();

    [Fact]
    public void Scripts_rebuild_and_drop_tables_that_Lua_then_reads()
    {
        Execute(Installed, "CREATE TABLE item (old); CREATE TABLE \"it's gone\" (x); CREATE TABLE kept (x)");

        // The drop list takes a script path or a bare table name. The second name holds a quote,
        // and the third would drop kept if it were pasted into SQL as it is.
        GP_SqliteHelper.UpdateSqlite(
            Installed,
            [
                Script(
                    "cfg/item.sql",
                    "CREATE TABLE item (name TEXT)\n\nINSERT INTO item VALUES ('two\\nlines \\u5251')"
                ),
            ],
            ["cfg/item.sql", "it's gone", "x'; DROP TABLE kept; --"]
        );

        var read = game.Run(
            """
            local db, found = require("lsqlite3").open((...)), {}
            for name in db:urows("SELECT name FROM item UNION ALL SELECT name FROM sqlite_master") do found[#found + 1] = name end
            db:close()
            return unpack(found)
            """,
            Installed
        );
        // In sqlite_master kept comes first, because item was dropped and created anew.
        Assert.Equal(["two\nlines 剑", "kept", "item"], read);
    }

    /// <summary>
    /// The first script fails at its second line, after its table was created. The last has a
    /// correct checksum, but its path leads out of the data folder.
    /// </summary>
    [Theory]
    [InlineData("cfg/item.sql", "CREATE TABLE item (x)\nnonsense", 0)]
    [InlineData("cfg/item.sql", @"CREATE TABLE item ('\q')", 0)]
    [InlineData("cfg/item.sql", "CREATE TABLE item (x)", 1)]
    [InlineData("cfg/../../item.sql", "CREATE TABLE item (x)", 0)]
    public void A_bad_line_a_wrong_checksum_or_a_path_outside_the_cache_changes_nothing(
        string path,
        string text,
        uint checksumError
    )
    {
        Execute(Installed, "CREATE TABLE item (x); INSERT INTO item VALUES (7)");
        var script = Script(path, text);
        script.CRC += checksumError;

        Assert.ThrowsAny<Exception>(() => GP_SqliteHelper.UpdateSqlite(Installed, [script], ["item"]));

        Assert.Equal(["7"], Rows(Installed, "item"));
        Assert.Single(game.Errors);
    }

    [Fact]
    public void A_row_patch_deletes_updates_and_inserts_in_the_stated_form()
    {
        string source = Database($"{Keyed}; INSERT INTO t VALUES (1,'x','gone'),(2,'x','old'),(3,'x','same')");
        string target = Database($"{Keyed}; INSERT INTO t VALUES (2,'x','it''s'),(3,'x','same'),(4,'y','a\nb')");

        // A block is a statement, a count and that many rows. Row 1 is missing from the target,
        // row 2 differs in c, row 4 is new, and row 3 is equal and so not mentioned. The line
        // break in row 4 is written as a backslash and n, which keeps the row on one line.
        Assert.Equal(
            "DELETE FROM t WHERE a={0} AND b={1}\n1\n1|'x'\n"
                + "UPDATE t SET \n1\nc='it''s' WHERE a=2 AND b='x'\n"
                + "INSERT INTO t VALUES \n1\n(4,'y','a\\nb')\n\n",
            GP_SqliteHelper.CompareSqliteDB(source, target)
        );
        Assert.Equal("", GP_SqliteHelper.CompareSqliteDB(source, source));

        // The block announces two rows and holds one, so the patch is refused and the row with key
        // 1 stays.
        string cut = game.Folder.Write("cut", "DELETE FROM t WHERE a={0}\n2\n1\n");
        Assert.False(GP_SqliteHelper.UpdateSqliteDB(source, cut, null));
        Assert.Equal(3, Rows(source, "t").Length);
    }

    [Fact]
    public void Row_patches_between_random_tables_reproduce_the_target()
    {
        var random = new Random(5);
        string[] texts = ["''", "NULL", "'it''s'", "'a\nb'", "'{0}, \\'", "'剑'"];
        string[] keys = [.. texts.Except(["NULL"])];
        for (int round = 0; round < 40; round++)
        {
            string source = RandomTable(round % 2 == 0 ? Keyed : Keyless);
            // The == binds tighter than the ^, so the two definitions differ in rounds divisible
            // by 5: round 0 goes from Keyed to Keyless, round 5 from Keyless to Keyed.
            string target = RandomTable(round % 2 == 0 ^ round % 5 == 0 ? Keyed : Keyless);

            string patch = game.Folder.Write("patch", GP_SqliteHelper.CompareSqliteDB(source, target));

            Assert.True(GP_SqliteHelper.UpdateSqliteDB(source, patch, null));
            Assert.Equal(Rows(target, "t"), Rows(source, "t"));
        }

        // Two numbers and five texts make 10 keys for 30 rows, so a Keyed table loses the repeats
        // to OR IGNORE, while a Keyless one can hold equal rows.
        string RandomTable(string definition) =>
            Database(
                $"{definition}; INSERT OR IGNORE INTO t VALUES "
                    + string.Join(
                        ',',
                        Enumerable
                            .Range(0, 30)
                            .Select(_ =>
                                $"({random.Next(2)},{random.GetItems(keys, 1)[0]},{random.GetItems(texts, 1)[0]})"
                            )
                    )
            );
    }

    /// <summary>
    /// In SQL b=NULL is not true for any row, so a plain comparison would miss the first row. The
    /// second value would mislead a reader that splits the line at a WHERE inside the text.
    /// </summary>
    [Theory]
    [InlineData("(1,NULL,'old')", "(1,NULL,'new')")]
    [InlineData("(1,'x','old')", "(1,'x','a WHERE b=''x'' AND')")]
    public void A_row_patch_updates_a_row_whose_key_is_a_null_text_or_whose_value_reads_like_a_condition(
        string oldRow,
        string newRow
    )
    {
        string source = Database($"{Keyed}; INSERT INTO t VALUES {oldRow},(2,'','kept')");
        string target = Database($"{Keyed}; INSERT INTO t VALUES {newRow},(2,'','kept')");
        string patch = GP_SqliteHelper.CompareSqliteDB(source, target);
        Assert.StartsWith("UPDATE t SET \n1\n", patch);

        Assert.True(GP_SqliteHelper.UpdateSqliteDB(source, game.Folder.Write("patch", patch), null));

        Assert.Equal(Rows(target, "t"), Rows(source, "t"));
    }

    /// <summary>
    /// In order: a key with the | that separates the values of a deletion, a backslash and n that
    /// would read back as a line break, a carriage return, a blob, and minus infinity, to which
    /// -9e999 overflows.
    /// </summary>
    [Theory]
    [InlineData("(1,'a|b','')", "(2,'','')")]
    [InlineData("(1,'','')", @"(1,'','C:\new')")]
    [InlineData("(1,'','')", "(1,'','a\rb')")]
    [InlineData("(1,'','')", "(1,'',x'00')")]
    [InlineData("(1,'','')", "(-9e999,'','')")]
    public void A_value_that_a_row_patch_cannot_express_is_refused(string oldRow, string newRow) =>
        Assert.Throws<NotSupportedException>(() =>
            GP_SqliteHelper.CompareSqliteDB(
                Database($"{Keyed}; INSERT INTO t VALUES {oldRow}"),
                Database($"{Keyed}; INSERT INTO t VALUES {newRow}")
            )
        );

    private GP_FileListItem Script(string path, string text) =>
        new() { R = path, C = GP_Util.CRC32(game.Folder.Write($"data/{path}", text)) };

    private string Database(string sql) => Execute(game.Folder[Path.GetRandomFileName()], sql);

    private static string Execute(string database, string sql)
    {
        using var connection = GP_SqliteHelper.Open(database, SqliteOpenMode.ReadWriteCreate);
        using var command = new SqliteCommand(sql, connection);
        command.ExecuteNonQuery();
        return database;
    }

    private static string[] Rows(string database, string table)
    {
        using var connection = GP_SqliteHelper.Open(database, SqliteOpenMode.ReadOnly);
        return
        [
            .. GP_SqliteHelper
                .GetAllLinesInTable(connection, table)
                .Select(row => string.Join(',', row))
                .Order(StringComparer.Ordinal),
        ];
    }
}
