/// <summary>Repeats a graphic's texture, which must wrap, along one axis.</summary>
public sealed class UIImageRepect : VertexModifier
{
    public enum Direction
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    public Direction direction;
    public float repeats = 1;

    public override void ModifyMesh(VertexBuilder mesh)
    {
        Vector2 factor = direction is Direction.LeftToRight or Direction.RightToLeft
            ? new(repeats, 1)
            : new(1, repeats);
        // Each vertex is taken by reference, so the product lands in the mesh and not in a copy.
        // With 3 repeats along x, a U from 0 to 1 runs to 3.
        foreach (ref CanvasVertex vertex in mesh.Vertices)
            vertex.UV0 *= factor;
    }
}
