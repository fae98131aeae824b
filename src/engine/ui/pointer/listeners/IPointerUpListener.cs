namespace Engine;

/// <summary>Hears the release of a press that began here, wherever the pointer is by then.</summary>
public interface IPointerUpListener
{
    void OnPointerUp(PointerEvent pointer);
}
