namespace Engine;

/// <summary>Hears that a press has become a drag; only an object that handles drags does.</summary>
public interface IDragStartListener
{
    void OnBeginDrag(PointerEvent pointer);
}
