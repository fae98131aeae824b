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
            else if (old is { IsUnsettled: false } && isMicroClient && !entry.IsNeededBeforeStart)
                entry.Existed = false;
            else
            {
                entry.Existed = true;
                Downloads.Add(entry);
            }
        }
        Removals = [.. installed.Values.Where(entry => TakesPart(entry) && !wanted.ContainsKey(entry.R))];

        Before = installed;
        Meanwhile = new(installed);
        foreach (var entry in Downloads.Concat(Removals))
            Meanwhile[entry.R] = entry.AsUnsettled();
    }

    public List<GP_FileListItem> Downloads { get; } = [];

    public List<GP_FileListItem> Removals { get; }

    public Dictionary<string, GP_FileListItem> Before { get; }

    /// <summary>The list that is true at any moment of the installation: it vouches for no file that is touched.</summary>
    public Dictionary<string, GP_FileListItem> Meanwhile { get; }

    public static bool IsTable(GP_FileListItem entry) =>
        entry.R.StartsWith(GP_Util.ConfigFolderName, StringComparison.Ordinal);

    public static bool IsScript(GP_FileListItem entry) =>
        entry.R.StartsWith(GP_Util.LuaFolderName, StringComparison.Ordinal);

    private static bool TakesPart(GP_FileListItem entry) =>
        entry.ForUpdate && !entry.R.StartsWith(GP_Util.LuaIngoreName, StringComparison.Ordinal);
}
