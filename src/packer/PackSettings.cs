using System.Text.Json;
using System.Text.Json.Serialization;

namespace Packing;

/// <summary>The content's optional "pack.json". It chooses bundles by how their names begin.</summary>
internal sealed class PackSettings
{
    public const string FileName = "pack.json";
    private const ushort DefaultPriority = 1000;

    private static readonly JsonSerializerOptions Strict = new()
    {
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        RespectNullableAnnotations = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>Keys of the version file, laid over the packer's own.</summary>
    public Dictionary<string, string> Version { get; init; } = [];

    /// <summary>The order of the small client's background downloads, lowest first.</summary>
    public Dictionary<string, ushort> Priorities { get; init; } = [];

    /// <summary>The bundles for which the small client waits before the game starts.</summary>
    public string[] BaseResource { get; init; } = [];

    /// <summary>Named groups of bundles that scripts can have the small client download ahead.</summary>
    public Dictionary<string, string[]> Packages { get; init; } = [];

    public static PackSettings Read(AssetStore content)
    {
        try
        {
            using var text = new MemoryStream(content.Contains(FileName) ? content.Read(FileName) : "{}"u8.ToArray());
            var settings = JsonSerializer.Deserialize<PackSettings>(text, Strict) ?? new PackSettings();
            if (settings.Priorities.ContainsValue(GP_Util.MaxPriority))
                throw new JsonException($"a priority must be below {GP_Util.MaxPriority}");
            return settings;
        }
        catch (JsonException error)
        {
            throw new ContentException($"{FileName}: {error.Message}", error);
        }
    }

    public static bool Chooses(string beginning, string bundleName) =>
        bundleName.StartsWith(beginning, StringComparison.OrdinalIgnoreCase);

    /// <summary>The longest beginning that fits decides.</summary>
    public ushort PriorityOf(string bundleName) =>
        Priorities
            .Where(rule => Chooses(rule.Key, bundleName))
            .OrderBy(rule => rule.Key.Length)
            .Select(rule => rule.Value)
            .LastOrDefault(DefaultPriority);

    public GP_VersionHandle VersionFile(string resVersion, string url)
    {
        url = url.TrimEnd('/');
        var file = new GP_VersionHandle();
        // Every key is written, because the client warns of each that it misses.
        foreach (
            string key in (string[])
                [
                    "SubmitMode",
                    "SubmitVersion",
                    "LogUploadUri",
                    "LangsCodes",
                    "AppPatchCDN",
                    "UpdateAppByBrowser",
                    "ChannelId",
                    "MarketUrl",
                    "ReportUrl",
                    "AddModule",
                ]
        )
            file.Content[key] = "";
        file.Content[nameof(file.AppVersion)] = "1.0.0";
        file.Content[nameof(file.BuildType)] = nameof(GP_BuildType.FullApp);
        file.Content[nameof(file.DefaultLangs)] = ContentLayout.MainLanguage;
        file.Content[nameof(file.LogLevel)] = "33";
        file.Content[nameof(file.DeployUrl)] =
            file.Content[nameof(file.ResPatchCDN)] =
            file.Content[nameof(file.MicroUrlCDN)] =
                url;
        foreach (var (key, value) in Version)
            file.Content[key] = value.Replace("{url}", url);
        file.Content[nameof(file.ResVersion)] = resVersion;
        return file;
    }
}
