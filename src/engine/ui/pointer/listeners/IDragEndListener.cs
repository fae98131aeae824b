namespace Engine;

/// <summary>Hears the end of its drag, after the release and the drop.</summary>
public interface IDragEndListener
{
    void OnEndDrag(PointerEvent pointer);
}
