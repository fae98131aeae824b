namespace Desktop;

/// <summary>Holds a data folder for one client at a time, and tells a second one which process holds it.</summary>
/// <remarks>
/// The lock is the operating system's on an open file, so it ends with the process however that ends. Its holder is
/// named in a file beside it, since the locked file cannot be read by another process.
/// </remarks>
internal sealed class DataFolderLock : IDisposable
{
    private const string LockName = ".lock";
    private const string HolderName = ".lock.holder";
    private const int LongestHolder = 4096;

    private readonly FileStream held;
    private readonly string holderPath;

    private DataFolderLock(FileStream held, string holderPath)
    {
        this.held = held;
        this.holderPath = holderPath;
    }

    /// <exception cref="PlatformException">Another client holds the folder, or the lock cannot be taken.</exception>
    public static DataFolderLock Take(string folder, string package)
    {
        string holderPath = Path.Join(folder, HolderName);
        FileStream held;
        try
        {
            held = new FileStream(
                Path.Join(folder, LockName),
                FileMode.OpenOrCreate,
                FileAccess.ReadWrite,
                FileShare.None,
                bufferSize: 1,
                FileOptions.DeleteOnClose
            );
        }
        catch (IOException refused)
        {
            throw new PlatformException(
                $"The data folder {folder} is in use by another client, {Holder(holderPath) ?? refused.Message}; "
                    + "one client at a time uses a data folder, so give this one another with --data."
            );
        }
        try
        {
            AtomicFile.Write(
                holderPath,
                System.Text.Encoding.UTF8.GetBytes($"{Environment.ProcessId}\n{Path.GetFullPath(package)}\n")
            );
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            held.Dispose();
            throw new PlatformException($"The data folder {folder} cannot be written to: {error.Message}");
        }
        return new DataFolderLock(held, holderPath);
    }

    public void Dispose()
    {
        try
        {
            File.Delete(holderPath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException) { }
        held.Dispose();
    }

    /// <summary>"process 1234, of the package P", or null when the holder did not say.</summary>
    private static string? Holder(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            var text = new byte[LongestHolder];
            int length = file.ReadAtLeast(text, text.Length, throwOnEndOfStream: false);
            string[] lines = System.Text.Encoding.UTF8.GetString(text, 0, length).Split('\n');
            return lines is [var id, var package, ..] && int.TryParse(id, out int process)
                ? $"process {process}, of the package {package}"
                : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
