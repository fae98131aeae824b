using System.Net;
using System.Text.Json;

namespace SampleServer;

/// <summary>A folder that the packer wrote, and the addresses on this machine at which its clients look for servers.</summary>
/// <param name="PatchAddress">The address of the patch tree, which the package was packed for.</param>
/// <param name="GamePort">The game server's port, as the newest "game/config.ini" of the site names it.</param>
public sealed record PackedSite(string Folder, Uri PatchAddress, int GamePort)
{
    private const string ConfigFile = "game/config.ini";
    private const string Loopback = "127.0.0.1";

    public string ServerFolder => Path.Join(Folder, "server");

    /// <summary>The players' heroes, kept beside the package and the tree, where no patch server serves them.</summary>
    public string AccountsFile => Path.Join(Folder, "accounts.json");

    /// <exception cref="InvalidDataException">The site is not a packed one, or its clients look elsewhere than here.</exception>
    public static PackedSite Read(string folder)
    {
        var address = PatchAddressOf(folder);
        var config = NewestConfig(folder);
        var settings = new Dictionary<string, string>();
        foreach (var line in File.ReadLines(config))
            if (line.Split('=', 2) is [var key, var value])
                settings[key.Trim()] = value.Trim();
        if (settings.GetValueOrDefault("server") != Loopback)
            throw new InvalidDataException(
                $"{config} names the game server \"{settings.GetValueOrDefault("server")}\", not {Loopback}"
            );
        if (!int.TryParse(settings.GetValueOrDefault("port"), out var port) || port is <= 0 or > IPEndPoint.MaxPort)
            throw new InvalidDataException($"{config} names no port for the game server");
        return new(folder, address, port);
    }

    private static Uri PatchAddressOf(string folder)
    {
        var versionFile = Path.Join(folder, "package", "version.json");
        if (!File.Exists(versionFile))
            throw new InvalidDataException($"{folder} is not a packed site: it has no package/version.json");
        using var document = JsonDocument.Parse(File.ReadAllBytes(versionFile));
        var url = document.RootElement.TryGetProperty("DeployUrl", out var value) ? value.GetString() : null;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme != Uri.UriSchemeHttp)
            throw new InvalidDataException($"{versionFile} has no http address in \"DeployUrl\"");
        if (address.Host != Loopback)
            throw new InvalidDataException(
                $"{folder} was packed for {url}, and these servers answer only on {Loopback}"
            );
        return address;
    }

    // Each file of the tree lies in the folder of the version that last changed it, so the newest of them is the one
    // that an updated client has; a site without versions yet has only the package's.
    private static string NewestConfig(string folder)
    {
        var server = Path.Join(folder, "server");
        var versions = Directory.Exists(server) ? Directory.GetDirectories(server) : [];
        var newest = versions
            .Select(path =>
                (
                    Path: Path.Join(path, ConfigFile),
                    Version: Version.TryParse(Path.GetFileName(path), out var v) ? v : null
                )
            )
            .Where(candidate => candidate.Version != null && File.Exists(candidate.Path))
            .OrderBy(candidate => candidate.Version)
            .LastOrDefault();
        var config = newest.Path ?? Path.Join(folder, "package", ConfigFile);
        return File.Exists(config)
            ? config
            : throw new InvalidDataException($"{folder} has no {ConfigFile} to name the game server's port");
    }
}
