using System.Security.Cryptography;
using System.Text;
using GamePatcher;

namespace Desktop;

/// <summary>Ties a data folder to the publisher whose key vouched for the files installed in it.</summary>
internal static class DataFolderOwner
{
    private const string RecordName = ".publisher";
    private const string Unsigned = "unsigned";

    // A key's PEM file is some hundreds of bytes; the record is one line.
    private const int LongestKeyFile = 64 << 10;
    private const int LongestRecord = 256;

    /// <summary>The package's own data folder, named by its publisher's key, so that one game never runs another's files.</summary>
    public static string DefaultFolderOf(string package) =>
        Path.Join(
            Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify
            ),
            "tessaline",
            FolderNameOf(package)
        );

    /// <summary>A folder's name for the package's own data: its publisher's key, or its place when it has none.</summary>
    private static string FolderNameOf(string package) =>
        PublisherOf(package) is var publisher && publisher == Unsigned
            ? $"{Unsigned}-{Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(package))))[..16]}"
            : $"key-{publisher[..16]}";

    /// <summary>Refuses a folder whose installed files another publisher's key vouched for; a new folder is claimed.</summary>
    /// <remarks>A folder from before the record existed is taken as this package's, as it was before.</remarks>
    /// <exception cref="PlatformException">The folder belongs to another publisher.</exception>
    public static void Check(string package, string data)
    {
        string publisher = PublisherOf(package);
        string record = Path.Join(data, RecordName);
        string? recorded = Read(record, LongestRecord)?.Trim();
        if (recorded is null)
            AtomicFile.Write(record, Encoding.ASCII.GetBytes(publisher + "\n"));
        else if (recorded != publisher)
            throw new PlatformException(
                $"The data folder {data} holds files that {Describe(recorded)} vouched for, and this package trusts "
                    + $"{Describe(publisher)}, so they are not run. Leave out --data, and the game gets a folder of its "
                    + "own, or give another folder."
            );
    }

    /// <summary>The SHA-256 of the package's publisher key, in hex, or "unsigned".</summary>
    private static string PublisherOf(string package)
    {
        string path = Path.Join(package, SignedDigests.PublicKeyFileName);
        if (Read(path, LongestKeyFile) is not { } pem)
            return Unsigned;
        byte[] key;
        try
        {
            using var publisher = SignedDigests.ReadKey(pem, path);
            key = publisher.ExportSubjectPublicKeyInfo();
        }
        catch (InvalidDataException)
        {
            // The client refuses what such a key would vouch for; the folder is still this file's.
            key = Encoding.UTF8.GetBytes(pem);
        }
        return Convert.ToHexStringLower(SHA256.HashData(key));
    }

    private static string Describe(string publisher) =>
        publisher == Unsigned ? "no publisher's key" : $"the publisher key {publisher[..16]}";

    private static string? Read(string path, int longest)
    {
        try
        {
            using var file = File.OpenRead(path);
            var text = new byte[longest + 1];
            int length = file.ReadAtLeast(text, text.Length, throwOnEndOfStream: false);
            return length > longest
                ? throw new PlatformException($"{path} is longer than {longest} bytes, so it is damaged.")
                : Encoding.UTF8.GetString(text, 0, length);
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new PlatformException($"{path} cannot be read: {error.Message}");
        }
    }
}
