/// <summary>Passes presses, drags and clicks on to every other object under the pointer.</summary>
public class PassButtonEvent
    : Component,
        IPointerDownListener,
        IPointerUpListener,
        IClickListener,
        IDragListener,
        IDragEndListener
{
    private bool passing;

    public void OnPointerDown(PointerEvent pointer) => Pass(PointerMessage.Down, pointer);

    public void OnPointerUp(PointerEvent pointer) => Pass(PointerMessage.Up, pointer);

    public void OnPointerClick(PointerEvent pointer) => Pass(PointerMessage.Click, pointer);

    public void OnDrag(PointerEvent pointer) => Pass(PointerMessage.Drag, pointer);

    public void OnEndDrag(PointerEvent pointer) => Pass(PointerMessage.EndDrag, pointer);

    private void Pass(PointerMessage message, PointerEvent pointer)
    {
        // The event comes back here when this object is among the hits, or when another passer is.
        if (passing)
            return;
        using var hits = new Scratch<PointerHit>();
        CanvasRaycaster.CastAll(pointer.Position, hits.List);
        passing = true;
        foreach (PointerHit hit in hits.List)
            if (hit.Object != pointer.Hit.Object)
                message.Send(hit.Object, pointer);
        passing = false;
    }
}
