using GamePatcher;
using Microsoft.Data.Sqlite;

namespace TestKit;

/// <summary>Describes what is installed in a data folder, so that two can be compared.</summary>
public static class Installation
{
    private static readonly string[] RunRecords =
    [
        "Logs/",
        "Log/",
        "phone/",
        "preferences.json",
        NewestResVersion.FileName,
    ];

    /// <summary>Each file with its checksum, the database by its rows, and the installed versions.</summary>
    public static string[] Of(string data) =>
        [
            .. Directory
                .GetFiles(data, "*", SearchOption.AllDirectories)
                .Select(path => Path.GetRelativePath(data, path))
                .Where(path => !RunRecords.Any(path.StartsWith))
                .Order(StringComparer.Ordinal)
                .Select(path => $"{path} {Fingerprint(Path.Join(data, path))}"),
            Versions(data),
        ];

    /// <summary>The installed versions alone, which leaves the files as they are.</summary>
    /// <remarks>Reading the database would roll back the journal of a patch that was cut off.</remarks>
    public static string Versions(string data) =>
        $"application {Preference(data, "L_AppVersion")}, resources {Preference(data, "L_ResVersion")}";

    /// <summary>Whether the saved list marks files as unsettled, as it does while an update replaces them.</summary>
    public static bool IsHalfUpdated(string data)
    {
        var list = new GP_FileListHandle();
        try
        {
            return list.LoadFromFile($"{data}/{GP_Util.FileListFileName}")
                && list.Content.Values.Any(entry => entry.IsUnsettled);
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static string? Preference(string data, string key) =>
        (string?)System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllBytes($"{data}/preferences.json"))![key]?["string"];

    // Applying the same scripts twice gives the same rows in other bytes.
    private static string Fingerprint(string path)
    {
        if (Path.GetFileName(path) != GP_Util.CfgDBFileName)
            return GP_Util.CRC32(path).ToString("x8");
        using var database = new SqliteConnection($"Data Source={path};Pooling=false");
        database.Open();
        var tables = GP_SqliteHelper.GetAllTablesInDB(database).Keys.Order();
        return string.Join(
            ' ',
            tables.Select(table =>
                $"{table}({string.Join(';', GP_SqliteHelper.GetAllLinesInTable(database, table).Select(row => string.Join(',', row)))})"
            )
        );
    }
}
