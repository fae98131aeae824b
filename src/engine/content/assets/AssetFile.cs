namespace Engine;

/// <summary>A content file as it was read, with the file "PATH.settings" that may lie beside it.</summary>
public sealed record AssetFile(string Path, byte[] Bytes, JsonPlace? Settings)
{
    public const string SettingsEnding = ".settings";

    /// <summary>An asset's name is its file's, up to the first dot.</summary>
    public static string NameOf(string path) => System.IO.Path.GetFileName(path).Split('.')[0];
}
