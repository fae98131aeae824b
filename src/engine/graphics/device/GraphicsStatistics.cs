namespace Engine;

/// <summary>What the graphics device has been asked to do since it started.</summary>
public struct GraphicsStatistics
{
    /// <summary>The OpenGL objects that exist now.</summary>
    public int Objects;
    public long Draws;

    /// <summary>Changes of program, texture, vertex array, target and fixed state.</summary>
    public long StateChanges;
    public long UniformChanges;
}
