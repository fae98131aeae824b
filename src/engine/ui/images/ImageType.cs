namespace Engine;

/// <summary>The ways in which an image covers its rectangle.</summary>
public enum ImageType
{
    Simple,
    Sliced,
    Tiled,
    Filled,
}
