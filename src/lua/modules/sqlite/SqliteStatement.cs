/*
 * Steps, binds and reads one compiled statement through its SQLite handle. SqliteDatabase.Prepare
 * makes it and keeps the same handle, so closing the database finalizes the statement too. Calls
 * that reach SQLite go through Open, which throws once the handle is closed, while Step, Reset and
 * the binding methods return SQLite's codes for the caller to check.
 */
using SQLitePCL;
using static SQLitePCL.raw;

namespace Scripting;

/// <summary>A compiled statement beneath lsqlite3.lua. Parameters count from 1 and columns from 0.</summary>
internal sealed class SqliteStatement(sqlite3_stmt handle)
{
    public bool IsOpen => !handle.IsClosed;
    public int Columns => sqlite3_column_count(Open);
    public int Parameters => sqlite3_bind_parameter_count(Open);

    private sqlite3_stmt Open => IsOpen ? handle : throw new LuaException("the statement is finalized");

    public int Step() => sqlite3_step(Open);

    public int Reset() => sqlite3_reset(Open);

    public void Close() => handle.Dispose();

    public string? ParameterName(int index) => sqlite3_bind_parameter_name(Open, index).utf8_to_string();

    public string? ColumnName(int column) => sqlite3_column_name(Open, column).utf8_to_string();

    /// <summary>
    /// The order of the arms matters: a double without a fraction is stored as an integer, so 3.0
    /// binds 3 while 2.5 stays a real.
    /// </summary>
    public int Bind(int index, object? value) =>
        value switch
        {
            null => sqlite3_bind_null(Open, index),
            bool flag => sqlite3_bind_int(Open, index, flag ? 1 : 0),
            long whole => sqlite3_bind_int64(Open, index, whole),
            double number when number == (long)number => sqlite3_bind_int64(Open, index, (long)number),
            double number => sqlite3_bind_double(Open, index, number),
            string text => sqlite3_bind_text(Open, index, text),
            LuaBytes bytes => BindBlob(index, bytes),
            _ => throw new LuaException($"a {value.GetType().Name} cannot be stored"),
        };

    public int BindBlob(int index, LuaBytes bytes) => sqlite3_bind_blob(Open, index, bytes.Span);

    /// <summary>
    /// Text arrives as bytes, like a blob. They are copied because SQLite's memory lasts only until
    /// the next step, reset or finalization.
    /// </summary>
    public object? Value(int column) =>
        sqlite3_column_type(Open, column) switch
        {
            SQLITE_NULL => null,
            SQLITE_INTEGER => sqlite3_column_int64(Open, column),
            SQLITE_FLOAT => sqlite3_column_double(Open, column),
            _ => new LuaBytes(sqlite3_column_blob(Open, column).ToArray()),
        };
}
