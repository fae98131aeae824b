namespace Vorn.UIStyle;

/// <summary>One entry of the colour table.</summary>
public sealed class UIStyle_ColorInfo
{
    public string id = "";
    public string key = "";
    public string name = "";
    public Color color = Color.White;
    public string fontSize = "20";
}
