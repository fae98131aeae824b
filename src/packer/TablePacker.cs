/*
 * Builds an SQLite database by running SQL scripts one after another against a single file, then
 * adds it to the release beside the scripts themselves. Pack reuses one script file in the work
 * folder, while the database grows from one Run to the next. Run compares the table names before
 * and after, so a script must add exactly the table it is named after.
 */
using Microsoft.Data.Sqlite;

namespace Packing;

/// <summary>Makes the configuration database by running each table's script as an update would.</summary>
internal static class TablePacker
{
    public static void Pack(ContentLayout layout, Release release, string workFolder)
    {
        string database = Path.Join(workFolder, GP_Util.CfgDBFileName);
        string script = Path.Join(workFolder, "table.sql");
        // SQLite takes a zero-length file for an empty database, and TablesOf needs one to exist
        // because it opens it read-only.
        File.WriteAllBytes(database, []);
        foreach (string path in layout.In(ContentLayout.Tables))
        {
            byte[] bytes = layout.Store.Read(path);
            File.WriteAllBytes(script, bytes);
            Run(database, script, path);
            release.AddMember(path, bytes);
        }
        release.AddContainer(GP_Util.CfgDBFileName, File.ReadAllBytes(database));
    }

    private static void Run(string database, string script, string path)
    {
        string[] before = TablesOf(database);
        try
        {
            GP_SqliteHelper.RunScripts(database, [script], []);
        }
        catch (Exception error) when (error is SqliteException or ArgumentException)
        {
            throw new ContentException($"{path}: {error.Message}", error);
        }

        // An update drops the table that is named like the file, and no other, before it runs the script again.
        string table = Path.GetFileNameWithoutExtension(path);
        // For Item.sql a new table ITEM passes, while item together with item2, or no new table,
        // throws.
        if (!TablesOf(database).Except(before).SequenceEqual([table], StringComparer.OrdinalIgnoreCase))
            throw new ContentException($"{path}: it must create one table, named {table}");
    }

    private static string[] TablesOf(string database)
    {
        using var connection = GP_SqliteHelper.Open(database, SqliteOpenMode.ReadOnly);
        return [.. GP_SqliteHelper.GetAllTablesInDB(connection).Keys.Where(name => !name.StartsWith("sqlite_"))];
    }
}
