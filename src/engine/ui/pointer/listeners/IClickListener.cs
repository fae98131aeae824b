namespace Engine;

/// <summary>Hears a press and a release on the same object, after the release.</summary>
public interface IClickListener
{
    void OnPointerClick(PointerEvent pointer);
}
