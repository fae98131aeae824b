namespace Engine;

/// <summary>A component that, while enabled, hears when a canvas above it comes, goes or begins to sort by itself.</summary>
public interface ICanvasListener
{
    void OnCanvasChanged();
}
