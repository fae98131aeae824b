namespace GamePatcher;

/// <summary>Reads a file of the cache or the package on a pool thread, into memory or into another file.</summary>
internal sealed class LocalFetch(string path, string? target, long maxLength)
{
    private readonly Task<byte[]?> task = Task.Run(() =>
    {
        if (maxLength < long.MaxValue && new FileInfo(path).Length is var length && length > maxLength)
            throw new InvalidDataException($"{path} holds {length} bytes, more than the {maxLength} that it may.");
        if (target is null)
            return File.ReadAllBytes(path);

        // Not File.Copy, which would hand on the read-only mark of a packaged file.
        using var from = File.OpenRead(path);
        using var to = File.Create(target);
        from.CopyTo(to);
        return null;
    });

    public bool IsDone => task.IsCompleted;

    public string? Error => task.Exception?.GetBaseException().Message;

    public byte[]? Data => task.IsCompletedSuccessfully ? task.Result : null;
}
