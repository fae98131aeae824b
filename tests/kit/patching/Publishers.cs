using System.Security.Cryptography;

namespace TestKit;

/// <summary>Publisher keys for tests: the one a package trusts, and a stranger's.</summary>
public static class Publishers
{
    public static ECDsa Key { get; } = ECDsa.Create(ECCurve.NamedCurves.nistP256);

    public static ECDsa Stranger { get; } = ECDsa.Create(ECCurve.NamedCurves.nistP256);

    /// <summary>A PEM file of the trusted key, as a publisher keeps it, for the packer's option.</summary>
    public static string KeyFile => keyFile.Value;

    private static readonly Lazy<string> keyFile = new(() =>
    {
        string path = Path.Join(Directory.CreateTempSubdirectory("tessaline-key-").FullName, "publisher.key");
        File.WriteAllText(path, Key.ExportECPrivateKeyPem());
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(Path.GetDirectoryName(path)!, true);
        return path;
    });
}
