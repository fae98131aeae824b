using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Packing;

/// <summary>Finds the files about to be published that would give away a private key, above all the one that signs the versions.</summary>
internal static class PrivateKeys
{
    /// <summary>Throws before anything is published when a file is, holds or unpacks to a private key.</summary>
    /// <param name="files">Each file by the name it is published under, and where it lies now.</param>
    /// <param name="scratchFolder">Where a database is put for a while, to be read as the client reads it.</param>
    /// <exception cref="ContentException">The message names each such file.</exception>
    public static void Refuse(IEnumerable<(string Name, string Path)> files, ECDsa? signingKey, string scratchFolder)
    {
        byte[]? secret = signingKey?.ExportParameters(includePrivateParameters: true).D;

        // The package and the server hold many of the same files, which are searched once.
        var same = files
            .Select(file => (file.Name, file.Path, Digest: Convert.ToHexString(Digest(file.Path))))
            .GroupBy(file => file.Digest)
            .ToList();
        ConcurrentBag<string> found = [];
        Workers.ForEach(
            same,
            group =>
            {
                if (
                    new KeySearch(secret, scratchFolder).Search(File.ReadAllBytes(group.First().Path))
                    is var (place, why)
                )
                    foreach (var file in group)
                        found.Add(
                            $"{file.Name}{(place.Length > 0 ? $" ({place})" : "")}: it {why}; keep it out of the content"
                        );
            }
        );
        if (!found.IsEmpty)
            throw new ContentException(string.Join('\n', found.Order(StringComparer.Ordinal)));
    }

    private static byte[] Digest(string path)
    {
        using var stream = File.OpenRead(path);
        return SHA256.HashData(stream);
    }
}
