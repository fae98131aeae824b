/// <summary>Warms dynamic fonts with the characters that a screen will need.</summary>
public sealed class UIInitDynamicFont : Component
{
    public List<UISingleDynamicFont> fontList = [];

    protected override void OnWake()
    {
        foreach (UISingleDynamicFont entry in fontList)
        {
            if (entry.font.IsAlive() && entry.font.IsDynamic)
                entry.font.Request(entry.text, entry.size);
        }
    }
}
