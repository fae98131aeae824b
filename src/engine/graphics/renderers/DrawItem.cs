namespace Engine;

/// <summary>One submesh to draw with one material. Mesh and block are read when it is drawn, not when it is added.</summary>
public struct DrawItem(Mesh mesh, Material material, Matrix4x4 matrix)
{
    public Mesh Mesh = mesh;
    public Material Material = material;
    public Matrix4x4 Matrix = matrix;
    public int Submesh;

    /// <summary>Values that win over the material's.</summary>
    public PropertyBlock? Block;

    /// <summary>An index of <see cref="SortingLayers"/>; it decides before the order, the queue and the distance.</summary>
    public int SortingLayer;
    public int SortingOrder;

    /// <summary>Used in place of the material's queue, so that a canvas's items stay in their order.</summary>
    public int? Queue;

    /// <summary>The world point whose distance sorts the item. Items that tie are drawn in the order they were added.</summary>
    public Vector3 Centre = matrix.Translation;

    /// <summary>Draws over whatever is there, without testing or writing depth.</summary>
    public bool IgnoresDepth;

    internal bool ShowsBackFaces;
    internal Renderer? Renderer;
    internal BoneBuffer? Bones;
}
