namespace Engine;

/// <summary>Which sides of triangles are not drawn.</summary>
internal enum CulledFace
{
    Front,
    Back,
    FrontAndBack,
}
