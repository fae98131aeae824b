/*
 * Passes the object's text component, a string key and a flag to a script function on waking.
 * Nothing happens when the setting is off, the key is empty or the component has already done so.
 */
using Tessaline;

/// <summary>Has the scripts give its text the localised wording of a string key when it wakes.</summary>
public sealed class TextI18N : Component
{
    private static readonly ScriptFunction funcInitText = ScriptFunction.Kept("_I18N_InitTextComponet");

    public string stringKey = "";
    public bool ifVertical;

    private bool changed;
    private Label? text;
    private SdfLabel? sdfText;

    public static void OnInit(Component component, string stringKey, bool vertical)
    {
        funcInitText.Call(component, stringKey, vertical);
    }

    protected override void OnWake()
    {
        if (!AppConst.I18NTextPlayingUpdate || changed || stringKey == "")
            return;
        (text, sdfText, changed) = (GetComponent<Label>(), GetComponent<SdfLabel>(), true);
        // A plain label wins over a distance-field one.
        if (((TextGraphic?)text ?? sdfText) is { } component)
            OnInit(component, stringKey, ifVertical);
    }
}
