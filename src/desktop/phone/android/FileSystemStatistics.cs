namespace Desktop;

/// <summary>The free space of the disk that holds a folder.</summary>
internal sealed class FileSystemStatistics(string folder)
{
    public long GetAvailableBytes() => new DriveInfo(folder).AvailableFreeSpace;

    public sealed class Class
    {
        public FileSystemStatistics New(string folder) => new(folder);
    }
}
