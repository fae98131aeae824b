namespace Engine;

/// <summary>Hears that a drag from elsewhere was released over this object.</summary>
public interface IDropListener
{
    void OnDrop(PointerEvent pointer);
}
