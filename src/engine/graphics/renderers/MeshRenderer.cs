/*
 * Submits its mesh once for each filled material slot, and gives culling the mesh's box moved by
 * the same world matrix.
 */
namespace Engine;

/// <summary>Draws a mesh where its object is.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh;

    public override Bounds Bounds => (Mesh?.Bounds ?? default).Transformed(Transform.LocalToWorld);

    protected internal override void Submit(Camera camera, DrawList list)
    {
        if (Mesh.IsAlive())
            SubmitMesh(list, Mesh, Transform.LocalToWorld);
    }
}
