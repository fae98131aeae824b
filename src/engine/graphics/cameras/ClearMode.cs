namespace Engine;

/// <summary>What a camera starts its picture from.</summary>
public enum ClearMode
{
    /// <summary>The skybox, or the background colour where there is none.</summary>
    Skybox = 1,
    Color = 2,

    /// <summary>The picture so far, with its depth forgotten.</summary>
    Depth = 3,

    /// <summary>The picture so far and its depth.</summary>
    Nothing = 4,
}
