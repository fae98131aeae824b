/*
 * Applies a style key to the object's text on waking, through a script function once the scripts
 * are up and from the style table before that. OnWake picks the label and checks the setting. The
 * two static entry points can also be called directly; they skip those checks, and an empty key
 * does nothing.
 */
using Tessaline;
using Vorn.UIStyle;

/// <summary>Has the scripts give its text the look of a style key when it wakes.</summary>
public sealed class TextStyle : Component
{
    private static readonly ScriptFunction funcInitText = ScriptFunction.Kept("_CLS_InitTextComponent");

    public string stringKey = "";

    private bool changed;

    public static void OnInitText(Label textCom, string stringKey) => Apply(textCom, stringKey);

    public static void OnInitSDFText(SdfLabel textCom, string stringKey) => Apply(textCom, stringKey);

    protected override void OnWake()
    {
        if (!AppConst.TextStylePlayingUpdate || changed || stringKey == "")
            return;
        if (GetComponent<Label>() is { } plain)
            OnInitText(plain, stringKey);
        else if (GetComponent<SdfLabel>() is { } sdf)
            OnInitSDFText(sdf, stringKey);
        changed = true;
    }

    private static void Apply(TextGraphic text, string stringKey)
    {
        if (string.IsNullOrEmpty(stringKey))
            return;
        if (!LuaScriptMgr.Instance.Inited())
        {
            ApplyColorTable(text, stringKey);
            return;
        }
        funcInitText.Call(text, stringKey);
    }

    /// <summary>Serves the texts that wake before there are any scripts.</summary>
    private static void ApplyColorTable(TextGraphic text, string stringKey)
    {
        // An unknown key leaves the text as it is.
        if (UIStyleManager.GetInstance().GetStyleSettingByKey(stringKey) is not { } entry)
            return;
        text.Color = entry.color;
        // The size is stored as text: "24" sets 24, while "0" or a word keeps the current size.
        if (int.TryParse(entry.fontSize, out int size) && size > 0)
            text.FontSize = size;
    }
}
