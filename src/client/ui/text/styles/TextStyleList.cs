namespace Vorn.UIStyle;

/// <summary>The numbered styles that a style template carries.</summary>
public sealed class TextStyleList : Component
{
    [Saved]
    private List<TextStyleInfo> _textStyleList = [];

    public TextStyleInfo FindTextStyle(int id) => _textStyleList.Find(style => style.id == id) ?? new();

    public List<TextStyleInfo> GetAllTextStyleInfos() => _textStyleList;

    public void SortTextStyleList() => _textStyleList.Sort((a, b) => a.id.CompareTo(b.id));
}
