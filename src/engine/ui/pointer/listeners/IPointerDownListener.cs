namespace Engine;

/// <summary>Hears a press, and so becomes the target of its release.</summary>
public interface IPointerDownListener
{
    void OnPointerDown(PointerEvent pointer);
}
