/// <summary>Characters to render ahead of time, at one size of one font.</summary>
[Saved]
public sealed class UISingleDynamicFont
{
    public Font? font;
    public int size;
    public string text = "";
}
