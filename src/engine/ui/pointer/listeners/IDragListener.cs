namespace Engine;

/// <summary>Hears every move of a drag that began on this object or one within it.</summary>
public interface IDragListener
{
    /// <summary>Hears the press that may become a drag.</summary>
    void OnDragPossible(PointerEvent pointer) { }

    void OnDrag(PointerEvent pointer);
}
