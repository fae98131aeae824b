using SQLitePCL;
using static SQLitePCL.raw;

namespace Scripting;

/// <summary>A connection beneath lsqlite3.lua. Failures are SQLite's result codes; only misuse throws.</summary>
internal sealed class SqliteDatabase
{
    private readonly sqlite3 handle;

    private readonly HashSet<sqlite3_stmt> statements = [];

    static SqliteDatabase() => Batteries_V2.Init();

    public SqliteDatabase(string path) => sqlite3_open(path, out handle);

    public bool IsOpen => !handle.IsClosed;
    public int ErrorCode => sqlite3_errcode(Open);
    public string ErrorMessage => sqlite3_errmsg(Open).utf8_to_string();
    public int Changes => sqlite3_changes(Open);
    public long LastRowId => sqlite3_last_insert_rowid(Open);

    private sqlite3 Open => IsOpen ? handle : throw new LuaException("the database is closed");

    /// <summary>Compiles the first statement of the text; null when that fails or the text holds none.</summary>
    public SqliteStatement? Prepare(string sql, out int code, out string rest)
    {
        code = sqlite3_prepare_v2(Open, sql, out var compiled, out rest);
        if (code != SQLITE_OK || compiled.IsInvalid)
            return null;
        statements.RemoveWhere(statement => statement.IsClosed);
        statements.Add(compiled);
        return new(compiled);
    }

    /// <summary>Ends the statements too, as they would keep the file locked.</summary>
    public void Close()
    {
        foreach (var statement in statements)
            statement.Dispose();
        handle.Dispose();
    }
}
