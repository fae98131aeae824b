using System.Security.Cryptography;
using System.Text;
using GamePatcher;

namespace TestKit;

/// <summary>Publishes arbitrary files as resource versions, for tests that need no real content.</summary>
public sealed class Edition
{
    private readonly PatchSite site;
    private readonly Dictionary<string, (GP_FileListItem Entry, byte[] Stored)> files = [];

    public Edition(PatchSite site)
    {
        this.site = site;
        Settings.LoadFromString(
            $$"""
            { "AppVersion": "1.0.0", "ResVersion": "1.0.0", "BuildType": "FullRes", "DefaultLangs": "en",
              "DeployUrl": "{{site.Url}}", "ResPatchCDN": "{{site.Url}}", "MicroUrlCDN": "{{site.Url}}" }
            """
        );
        Set("game/launcheri18n.csv", GP_Localization.DefaultTable);
        Set("game/manifest.ini", ManifestWriter.Write([]));
        Set("game/microcfg.txt", "");
    }

    /// <summary>The version file of both the package and the server.</summary>
    public GP_VersionHandle Settings { get; } = new();

    /// <summary>Signs each version, and goes into the package, when set.</summary>
    public ECDsa? Key { get; set; }

    /// <summary>Bytes that do not compress, the same for the same seed.</summary>
    public static byte[] Noise(int length, int seed = 0)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    public GP_FileListItem Set(string path, string text, bool compressed = false) =>
        Set(path, Encoding.UTF8.GetBytes(text), compressed);

    /// <summary>Adds or changes a file in the next version, with the flags that its folder calls for.</summary>
    public GP_FileListItem Set(string path, byte[] bytes, bool compressed = false)
    {
        bool isBundle = path.StartsWith("res/");
        bool isMember = path.StartsWith("l64/") || path.StartsWith("l32/") || path.StartsWith("cfg/");
        var priority = isBundle ? GP_Util.MinFilePriority : GP_Util.MaxPriority;
        byte[] stored = bytes;
        if (compressed)
            new GP_LZMACoder().Encode(bytes, out stored, null);
        var entry = new GP_FileListItem(
            path,
            "",
            priority,
            false,
            false,
            compressed,
            forRuntime: !isMember,
            forUpdate: true
        )
        {
            L = (uint)stored.Length,
            C = GP_Util.CRC32(bytes),
        };
        files[path] = (entry, stored);
        return entry;
    }

    /// <summary>Adds the same content under another path, without compressing it again.</summary>
    public void Copy(string from, string to)
    {
        var (original, stored) = files[from];
        var entry = original.Clone();
        (entry.R, entry.V, entry.L, entry.C) = (to, "", original.L, original.C);
        files[to] = (entry, stored);
    }

    public void Remove(string path) => files.Remove(path);

    /// <summary>Puts what has changed on the server, and makes the version the latest.</summary>
    public void Publish(string version)
    {
        foreach (var (entry, stored) in files.Values.Where(file => file.Entry.V == ""))
            site.Put($"{entry.V = version}/{entry.R}", stored);
        Settings.ResVersion = version;
        byte[] list = EncodeList(isPresent: _ => false);
        site.Put($"{version}/filelist.json", list);
        if (Key is not null)
            Sign(version, list);
        Settings.SaveToFile($"{site.Root}/version.json");
    }

    /// <summary>Makes the server offer a version that was published before, as a mirror that has fallen behind does.</summary>
    public void Offer(string version)
    {
        Settings.ResVersion = version;
        Settings.SaveToFile($"{site.Root}/version.json");
    }

    /// <summary>Publishes the version and makes it the application package.</summary>
    public void Ship(string version)
    {
        Publish(version);
        bool small = Settings.IsMicro;
        GP_Util.ReCreateDirectory(site.Package);
        foreach (var (entry, stored) in files.Values.Where(file => file.Entry.ForRuntime && IsPackaged(file.Entry)))
            site.Folder.Write($"package/{entry.R}", stored);
        site.Folder.Write($"package/{ClientSetup.PackagedContentFolder}/login.scene.json", "{}");
        site.Folder.Write("package/filelist.json", EncodeList(IsPackaged));
        Settings.SaveToFile($"{site.Package}/version.json");
        if (Key is not null)
            site.Folder.Write($"package/{SignedDigests.PublicKeyFileName}", Key.ExportSubjectPublicKeyInfoPem());

        bool IsPackaged(GP_FileListItem entry) => !small || entry.IsNeededBeforeStart;
    }

    private void Sign(string version, byte[] list)
    {
        byte[] digests = SignedDigests.Write(
            files
                .Values.Select(file => ($"{file.Entry.V}/{file.Entry.R}", SHA256.HashData(file.Stored)))
                .Append(($"{version}/filelist.json", SHA256.HashData(list)))
        );
        site.Put($"{version}/{SignedDigests.FileName}", digests);
        site.Put($"{version}/{SignedDigests.SignatureFileName}", SignedDigests.Sign(digests, Key!));
    }

    private byte[] EncodeList(Func<GP_FileListItem, bool> isPresent)
    {
        var list = new GP_FileListHandle();
        foreach (var (entry, _) in files.Values)
            (list.Content[entry.R] = entry).Existed = isPresent(entry);
        return list.SaveToBytes();
    }
}
