using System.Collections.Concurrent;

namespace Packing;

/// <summary>The files of one resource version as they are delivered, gathered in a folder, each with its file-list entry.</summary>
internal sealed class Release(string folder)
{
    private readonly ConcurrentDictionary<string, GP_FileListItem> entries = [];

    public IEnumerable<GP_FileListItem> Entries => entries.Values.OrderBy(entry => entry.R, StringComparer.Ordinal);

    public string PathOf(GP_FileListItem entry) => Path.Join(folder, entry.R);

    public void AddBundle(string path, byte[] bytes, ushort priority, bool inBaseResource) =>
        Add(
            new()
            {
                R = $"{GP_Util.ABFolderName}/{path}",
                P = priority,
                InBaseResource = inBaseResource,
                ForRuntime = true,
                ForUpdate = true,
            },
            bytes
        );

    /// <summary>A file of the data folder. It stays plain, because the client may read it straight from the package.</summary>
    public void AddGameFile(string name, byte[] bytes) =>
        Add(
            new()
            {
                R = ContentLayout.GameFiles + name,
                P = GP_Util.MaxPriority,
                ForRuntime = true,
                ForUpdate = true,
            },
            bytes
        );

    /// <summary>The script package or the database: installed and repaired whole, but updated member by member.</summary>
    public void AddContainer(string name, byte[] bytes) =>
        Add(
            new()
            {
                R = ContentLayout.GameFiles + name,
                P = GP_Util.MaxPriority,
                Compressed = true,
                ForRuntime = true,
            },
            bytes
        );

    /// <summary>A script or a table, which an update stores into its container.</summary>
    public void AddMember(string path, byte[] bytes) =>
        Add(
            new()
            {
                R = path,
                P = GP_Util.MaxPriority,
                Compressed = true,
                ForUpdate = true,
            },
            bytes
        );

    private void Add(GP_FileListItem entry, byte[] bytes)
    {
        if (!entries.TryAdd(entry.R, entry))
            throw new ContentException($"{entry.R}: the packer makes this file itself");

        entry.CRC = GP_Util.CRC32(bytes);
        if (entry.Compressed)
            new GP_LZMACoder().Encode(bytes, out bytes, null);
        entry.Length = (uint)bytes.Length;
        GP_Util.AutoCreateFolder(PathOf(entry));
        File.WriteAllBytes(PathOf(entry), bytes);
    }
}
