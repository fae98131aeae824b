namespace Engine;

/// <summary>The simple meshes, each one unit across and centred on the origin.</summary>
public enum Shape
{
    /// <summary>A square in the xy plane that faces -z, so a camera looking along +z sees it.</summary>
    Quad,

    /// <summary>A square in the xz plane that faces up, cut into a grid so that lights on its vertices show.</summary>
    Plane,
    Cube,
    Sphere,
}
