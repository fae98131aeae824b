using System.Text.Json;
using Tessaline;

namespace Vorn.UIStyle;

/// <summary>The colour table of "Config/ui_color_setting.json": a colour and a font size for each style key.</summary>
public sealed class UIStyleManager : Singleton<UIStyleManager>
{
    private static bool loaded;

    public static Dictionary<string, UIStyle_ColorInfo> textStyleDic { get; } = [];

    /// <summary>"None", then the keys in file order.</summary>
    public static List<string> textStyleKeyList { get; } = [];

    public override void Init() => LoadTextStyleSetting();

    public override void UnInit()
    {
        textStyleDic.Clear();
        textStyleKeyList.Clear();
        loaded = false;
    }

    public void ReloadSetting() => LoadTextStyleSetting();

    public UIStyle_ColorInfo? GetStyleSettingByKey(string? stringKey)
    {
        if (!loaded)
            LoadTextStyleSetting();
        return textStyleDic.GetValueOrDefault(stringKey ?? "");
    }

    private void LoadTextStyleSetting()
    {
        UnInit();
        loaded = true;
        string path = Util.DataPath.Replace('\\', '/') + "/Config/ui_color_setting.json";
        if (!File.Exists(path))
            return;
        textStyleKeyList.Add("None");
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            foreach (JsonElement entry in document.RootElement[0].EnumerateArray())
                Add(entry);
        }
        catch (Exception error)
        {
            Log.Error($"{path}: {error.Message}");
        }
    }

    private static void Add(JsonElement entry)
    {
        string key = Member("key");
        if (key == "" || textStyleDic.ContainsKey(key))
            return;
        textStyleDic[key] = new()
        {
            key = key,
            name = Member("name"),
            id = Member("id"),
            fontSize = Member("fontSize"),
            color = Color.TryParse(Member("colorCode"), out Color color) ? color : Color.White,
        };
        textStyleKeyList.Add(key);

        string Member(string name) =>
            entry.TryGetProperty(name, out JsonElement value)
                ? value.ToString()
                : throw new InvalidDataException($"An entry lacks \"{name}\".");
    }
}
