namespace GamePatcher;

/// <summary>What has to be downloaded and removed to get from one file list to another.</summary>
internal sealed class UpdatePlan
{
    /// <summary>Compares the lists, and leaves each new entry's Existed flag as it will be after the update.</summary>
    public UpdatePlan(
        Dictionary<string, GP_FileListItem> installed,
        Dictionary<string, GP_FileListItem> wanted,
        bool isMicroClient
    )
    {
        foreach (var entry in wanted.Values.Where(TakesPart))
        {
            var old = installed.GetValueOrDefault(entry.R);
            if (entry.SameContent(old))
                entry.Existed = old!.Existed;
            else if (old is not null && isMicroClient && !entry.IsNeededBeforeStart)
                entry.Existed = false;
            else
            {
                entry.Existed = true;
                Downloads.Add(entry);
            }
        }
        Removals = [.. installed.Values.Where(entry => TakesPart(entry) && !wanted.ContainsKey(entry.R))];
    }

    public List<GP_FileListItem> Downloads { get; } = [];

    public List<GP_FileListItem> Removals { get; }

    public static bool IsTable(GP_FileListItem entry) =>
        entry.R.StartsWith(GP_Util.ConfigFolderName, StringComparison.Ordinal);

    public static bool IsScript(GP_FileListItem entry) =>
        entry.R.StartsWith(GP_Util.LuaFolderName, StringComparison.Ordinal);

    private static bool TakesPart(GP_FileListItem entry) =>
        entry.ForUpdate && !entry.R.StartsWith(GP_Util.LuaIngoreName, StringComparison.Ordinal);
}
