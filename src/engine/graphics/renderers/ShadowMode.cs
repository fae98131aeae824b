namespace Engine;

/// <summary>Whether a renderer is drawn by shadow cameras, which are those with a replacement shader.</summary>
public enum ShadowMode
{
    Off = 0,
    On = 1,

    /// <summary>Casts from its back faces too.</summary>
    TwoSided = 2,

    /// <summary>Casts a shadow, but other cameras do not draw it.</summary>
    ShadowsOnly = 3,
}
