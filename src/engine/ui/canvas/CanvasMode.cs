namespace Engine;

/// <summary>Where a root canvas stands.</summary>
public enum CanvasMode
{
    /// <summary>Over everything that the cameras drew; its world units are screen pixels.</summary>
    Overlay,

    /// <summary>In front of a camera, filling its view.</summary>
    Camera,

    /// <summary>Wherever its transform puts it.</summary>
    World,
}
