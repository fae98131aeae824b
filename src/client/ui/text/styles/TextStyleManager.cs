using Tessaline;

namespace Vorn.UIStyle;

/// <summary>Holds the numbered text styles of all style templates loaded so far; the first style of an id wins.</summary>
public sealed class TextStyleManager : Component
{
    private static TextStyleManager? s_Instance;

    private readonly Dictionary<int, TextStyleInfo> _textStyleDic = [];
    private string _assetBundle = "";
    private string _assetName = "";

    public static TextStyleManager? Instance() => s_Instance.OrNull();

    /// <summary>An unknown id gives the default style.</summary>
    public static TextStyleInfo GetTextStyleInfo(int id) => Instance()?._textStyleDic.GetValueOrDefault(id) ?? new();

    public void LoadTextStyleInfos(string assetBundle, string assetName)
    {
        (_assetBundle, _assetName) = (assetBundle, assetName);
        LuaHelper.GetResManager()?.InstanceAsset(_assetBundle, _assetName, OnStylesLoaded);
    }

    protected override void OnWake() => s_Instance = Instance() ?? this;

    private void OnStylesLoaded(SceneObject? holder, object? param)
    {
        foreach (TextStyleInfo style in holder.OrNull()?.GetComponent<TextStyleList>()?.GetAllTextStyleInfos() ?? [])
            _textStyleDic.TryAdd(style.id, style);
    }
}
