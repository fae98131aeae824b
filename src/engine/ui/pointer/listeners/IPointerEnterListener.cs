namespace Engine;

/// <summary>Hears that a pointer has come over this object or one within it.</summary>
public interface IPointerEnterListener
{
    void OnPointerEnter(PointerEvent pointer);
}
