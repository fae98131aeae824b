namespace Engine;

/// <summary>Hears that a pointer has left this object and all within it.</summary>
public interface IPointerExitListener
{
    void OnPointerExit(PointerEvent pointer);
}
