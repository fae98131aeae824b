namespace Engine;

/// <summary>A component that hears when the renderer on its object comes into view of any camera, or leaves them all.</summary>
public interface IVisibilityListener
{
    void OnBecameVisible();

    void OnBecameInvisible();
}
