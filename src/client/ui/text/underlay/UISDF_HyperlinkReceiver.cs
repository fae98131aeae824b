using LinkSelectionEvent = Engine.Signal<string, string, int>;

/// <summary>Reports clicks on the link tags of a distance-field text, and passes other clicks on.</summary>
public sealed class UISDF_HyperlinkReceiver : Component, IClickListener, IPointerDownListener, IPointerUpListener
{
    [Saved]
    private LinkSelectionEvent m_OnLinkSelection = new();

    private ISdfText? m_TextComponent;
    private Camera? m_Camera;
    private Canvas? m_Canvas;
    private bool forwarding;

    /// <summary>Raised with a link's id, text and index, and only when the template gave it a listener.</summary>
    public LinkSelectionEvent onLinkSelection => m_OnLinkSelection;

    public void OnPointerClick(PointerEvent eventData)
    {
        if (forwarding)
            return;
        if (m_TextComponent is { } text && text.FindLink(Input.MousePosition, m_Camera) is >= 0 and int index)
        {
            TextLink link = text.TextLayout.Links[index];
            SendOnLinkSelection(link.Id, text.TextLayout.TextOf(link), index);
        }
        else
            Forward(eventData);
    }

    public void OnPointerDown(PointerEvent eventData) { }

    public void OnPointerUp(PointerEvent eventData) { }

    protected override void OnStart()
    {
        m_TextComponent = SceneObject.GetComponent<ISdfText>();
        m_Canvas = (m_TextComponent as SdfLabel)?.Canvas;
        m_Camera = m_TextComponent is SdfLabel ? m_Canvas?.EventCamera : Camera.Main;
    }

    private void SendOnLinkSelection(string linkID, string linkText, int linkIndex)
    {
        if (m_OnLinkSelection.SavedCount > 0)
            m_OnLinkSelection.Raise(linkID, linkText, linkIndex);
        else
            LinkHandler.Call(linkID);
    }

    private void Forward(PointerEvent eventData)
    {
        forwarding = true;
        foreach (SceneObject hovered in eventData.Hovered)
        {
            // The click has been to this object, and to any other that is passing it on.
            bool visited = hovered.GetComponent<UISDF_HyperlinkReceiver>() is { forwarding: true };
            if (!visited && PointerMessage.Click.Send(hovered, eventData))
                break;
        }
        forwarding = false;
    }
}
