using Tessaline;

/// <summary>Turns the name of a packaged bundle file into the name of its variant in the current language.</summary>
public static class I18NManager
{
    public const string AssetBundleI18NInfoFileName = "abi18ninfo.txt";

    private const string MainLanguage = "zhcn";
    private const string MainExtension = ".assetbundle";
    private const string ManifestBundle = "StreamingAssets";

    private static readonly HashSet<string> allOtherLangCode = [];
    private static string currLangCode = MainLanguage;
    private static string currLangCodeAbExt = MainExtension;

    /// <summary>For each main file, the languages that have a variant of it.</summary>
    private static readonly Dictionary<string, HashSet<string>> abI18NInfo = [];

    static I18NManager() => Application.Stopped += Clear;

    /// <summary>Takes the language from the game settings and reads the table again; without one, no file has variants.</summary>
    public static void LoadAbI18NInfo()
    {
        SetLangCode(Util.GetSystemConfig("LangCode"));
        abI18NInfo.Clear();
        try
        {
            foreach (string line in File.ReadLines(Path.Combine(Util.DataPath, AssetBundleI18NInfoFileName)))
            {
                if (line.Split('|') is not [var file, _, ..] fields)
                    continue;
                abI18NInfo.TryAdd(file, []);
                abI18NInfo[file].UnionWith(fields[1..]);
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // The table is optional.
        }
    }

    public static void SetLangCode(string langCode)
    {
        currLangCode = langCode;
        currLangCodeAbExt = langCode == MainLanguage ? MainExtension : "lang_" + langCode;
    }

    /// <summary>Sets the offered languages from a list with commas.</summary>
    public static void SetLangCodes(string? all)
    {
        allOtherLangCode.Clear();
        if (!string.IsNullOrEmpty(all))
            allOtherLangCode.UnionWith(all.Split(','));
    }

    public static bool HaveLangCode(string langCode) => allOtherLangCode.Contains(langCode);

    /// <summary>Whether any offered language uses the main file of this bundle.</summary>
    public static bool NeedOriginAB(string originAbFuulPath) =>
        allOtherLangCode.Count == 0 || HaveLangCode(MainLanguage) || !abI18NInfo.ContainsKey(originAbFuulPath);

    public static string GetABI18NPath(string abpath) =>
        abpath != ManifestBundle
        && abI18NInfo.TryGetValue(abpath, out var languages)
        && languages.Contains(currLangCode)
            ? Path.ChangeExtension(abpath, currLangCodeAbExt)
            : abpath;

    public static string GetMainAssetBundle(string path) =>
        path == ManifestBundle ? path : Path.ChangeExtension(path, MainExtension);

    private static void Clear()
    {
        allOtherLangCode.Clear();
        abI18NInfo.Clear();
        SetLangCode(MainLanguage);
    }
}
