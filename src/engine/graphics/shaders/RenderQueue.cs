namespace Engine;

/// <summary>The named points of the drawing order; a lower queue is drawn first.</summary>
public static class RenderQueue
{
    public const int Background = 1000;
    public const int Opaque = 2000;
    public const int Cutout = 2450;

    /// <summary>Queues up to this one are drawn before the skybox; later ones after it, from back to front.</summary>
    public const int LastOpaque = 2500;
    public const int Transparent = 3000;
    public const int Overlay = 4000;
}
