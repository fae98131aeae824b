namespace Engine;

/// <summary>Whether the lightmaps' direction textures count.</summary>
public enum LightmapMode
{
    Plain,
    Directional,
}
