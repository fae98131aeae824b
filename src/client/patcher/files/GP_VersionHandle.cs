namespace GamePatcher;

/// <summary>"version.json": the versions that exist, the servers' addresses and a few switches.</summary>
public sealed class GP_VersionHandle : GP_JsonFileHandle<Dictionary<string, string>>
{
    /// <summary>A real one holds a few hundred bytes; a mirror may send any amount, so no more is read than this.</summary>
    public const long Ceiling = 64 * 1024;

    public override long MaxLength => Ceiling;

    public string this[string key]
    {
        get => GetValue(key);
        set => SetValue(key, value);
    }

    public string AppVersion
    {
        get => this[nameof(AppVersion)];
        set => this[nameof(AppVersion)] = value;
    }

    public string ResVersion
    {
        get => this[nameof(ResVersion)];
        set => this[nameof(ResVersion)] = value;
    }

    /// <summary>The resource version under store review; a client of that version does not update.</summary>
    public string SubmitVersion
    {
        get => this["SubmitMode"];
        set => this["SubmitMode"] = value;
    }

    public string LogUploadUri
    {
        get => this[nameof(LogUploadUri)];
        set => this[nameof(LogUploadUri)] = value;
    }

    public string LangsCodes
    {
        get => this[nameof(LangsCodes)];
        set => this[nameof(LangsCodes)] = value;
    }

    public string DefaultLangs
    {
        get => this[nameof(DefaultLangs)];
        set => this[nameof(DefaultLangs)] = value;
    }

    /// <summary>The folder address of the server's version file.</summary>
    public string DeployUrl
    {
        get => this[nameof(DeployUrl)];
        set => this[nameof(DeployUrl)] = value;
    }

    public string AppPatchCDN
    {
        get => this[nameof(AppPatchCDN)];
        set => this[nameof(AppPatchCDN)] = value;
    }

    public string ResPatchCDN
    {
        get => this[nameof(ResPatchCDN)];
        set => this[nameof(ResPatchCDN)] = value;
    }

    public string MicroUrlCDN
    {
        get => this[nameof(MicroUrlCDN)];
        set => this[nameof(MicroUrlCDN)] = value;
    }

    /// <summary>The name of a <see cref="GP_BuildType"/>.</summary>
    public string BuildType
    {
        get => this[nameof(BuildType)];
        set => this[nameof(BuildType)] = value;
    }

    public string LogLevel
    {
        get => this[nameof(LogLevel)];
        set => this[nameof(LogLevel)] = value;
    }

    public string UpdateAppByBrowser
    {
        get => this[nameof(UpdateAppByBrowser)];
        set => this[nameof(UpdateAppByBrowser)] = value;
    }

    public string ChannelId
    {
        get => this[nameof(ChannelId)];
        set => this[nameof(ChannelId)] = value;
    }

    /// <summary>The store's package name on Android; on iOS an address with {0} for the application identifier.</summary>
    public string MarketUrl
    {
        get => this[nameof(MarketUrl)];
        set => this[nameof(MarketUrl)] = value;
    }

    public string ReportUrl
    {
        get => this[nameof(ReportUrl)];
        set => this[nameof(ReportUrl)] = value;
    }

    public string AddModule
    {
        get => this[nameof(AddModule)];
        set => this[nameof(AddModule)] = value;
    }

    public bool IsMicro => BuildType is nameof(GP_BuildType.MicroApp) or nameof(GP_BuildType.MicroRes);

    public bool IsValidChannel => ChannelId is not ("" or "0");

    public string GetValue(string key) => GetValue(Content, key);

    public void SetValue(string key, string newValue) => SetValue(Content, key, newValue);
}
