namespace Engine;

/// <summary>How a particle's picture stands.</summary>
public enum ParticleFacing
{
    Camera,

    /// <summary>Towards the camera, with its top pointing where it flies.</summary>
    Stretched,

    /// <summary>Flat in the system's level plane, with its top forward.</summary>
    Level,

    /// <summary>Standing on its bottom edge along the system's upward axis, turned towards the camera.</summary>
    Upright,
}
