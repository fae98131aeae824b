using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace GamePatcher;

/// <summary>Keeps the configuration database current, by whole-table scripts or by row differences.</summary>
public static partial class GP_SqliteHelper
{
    /// <summary>
    /// Drops the tables of <paramref name="delList"/> and runs the downloaded scripts of <paramref name="addList"/>, all or
    /// nothing. A script runs only when it lies in the cache folder and has the checksum of its entry.
    /// </summary>
    public static void UpdateSqlite(string sourceDB, IEnumerable<GP_FileListItem> addList, IEnumerable<string> delList)
    {
        try
        {
            RunScripts(sourceDB, addList.Select(CheckedScriptPath).ToList(), delList);
        }
        catch (Exception failure)
        {
            Log.Error(failure.ToString());
            throw;
        }
    }

    /// <summary>Drops tables and runs script files, one escaped statement on each line, in one transaction.</summary>
    public static void RunScripts(string database, IEnumerable<string> scriptPaths, IEnumerable<string> dropped)
    {
        using var connection = Open(database, SqliteOpenMode.ReadWriteCreate);
        using var transaction = connection.BeginTransaction();
        foreach (string file in dropped)
        {
            string table = Quote(Path.GetFileNameWithoutExtension(file));
            Execute(connection, $"DROP TABLE IF EXISTS {table}");
            Execute(connection, $"DROP INDEX IF EXISTS {table}");
        }
        foreach (string line in scriptPaths.SelectMany(File.ReadLines).Where(line => line.Length > 0))
            Execute(connection, Regex.Unescape(line));
        transaction.Commit();
    }

    private static string CheckedScriptPath(GP_FileListItem entry)
    {
        string cache = GP_Util.GetFullPath(GP_Util.PersistentDataPath).TrimEnd('/') + "/";
        string path = GP_Util.GetFullPath(cache + GP_Util.ToSlashPath(entry.RalePath));
        if (!path.StartsWith(cache, StringComparison.Ordinal))
            throw new InvalidDataException($"The script {entry.RalePath} lies outside the cache folder.");
        if (GP_Util.CRC32(path) != entry.CRC)
            throw new InvalidDataException($"The script {entry.RalePath} does not have the checksum of the file list.");
        return path;
    }

    /// <summary>Opens a database without pooling, so that closing the connection lets go of the file.</summary>
    public static SqliteConnection Open(string path, SqliteOpenMode mode)
    {
        var settings = new SqliteConnectionStringBuilder
        {
            DataSource = Path.GetFullPath(path),
            Mode = mode,
            Pooling = false,
        };
        var connection = new SqliteConnection(settings.ToString());
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string statement)
    {
        using var command = connection.CreateCommand();
        command.CommandText = statement;
        command.ExecuteNonQuery();
    }

    private static string Quote(string text) => $"'{text.Replace("'", "''")}'";
}
