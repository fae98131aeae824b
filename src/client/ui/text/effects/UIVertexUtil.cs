/// <summary>Vertex operations of the mesh effects; a quad runs bottom-left, top-left, top-right, bottom-right.</summary>
public static class UIVertexUtil
{
    /// <summary>
    /// These three buffers are shared scratch space: their contents count only within one
    /// ModifyMesh call, and two effects must not use them at the same time.
    /// </summary>
    public static readonly CanvasVertex[] Quad = new CanvasVertex[4];
    public static readonly List<CanvasVertex> Source = [];
    public static readonly List<CanvasVertex> Result = [];

    /// <summary>
    /// Writes the triangles 0-1-2 and 2-3-0, so four corners become six vertices.
    /// </summary>
    public static void AddQuadToStream(ReadOnlySpan<CanvasVertex> quad, List<CanvasVertex> stream) =>
        stream.AddRange(quad[0], quad[1], quad[2], quad[2], quad[3], quad[0]);

    /// <summary>The least and the greatest of the positions, axis by axis.</summary>
    public static (Vector3 Min, Vector3 Max) Extent(ReadOnlySpan<CanvasVertex> vertices)
    {
        // The extreme starting values give way to the first vertex. With no vertices they remain,
        // and Min is then greater than Max.
        Vector3 min = new(float.MaxValue),
            max = new(float.MinValue);
        foreach (ref readonly CanvasVertex vertex in vertices)
            (min, max) = (Vector3.Min(min, vertex.Position), Vector3.Max(max, vertex.Position));
        return (min, max);
    }

    /// <summary>
    /// Positions, normals and texture coordinates are blended component by component; a blended
    /// normal is not brought back to unit length here.
    /// </summary>
    public static CanvasVertex Lerp(in CanvasVertex a, in CanvasVertex b, float t) =>
        new()
        {
            Position = Vector3.Lerp(a.Position, b.Position, t),
            Normal = Vector3.Lerp(a.Normal, b.Normal, t),
            Tangent = Vector4.Lerp(a.Tangent, b.Tangent, t),
            Color = Lerp(a.Color, b.Color, t),
            UV0 = Vector2.Lerp(a.UV0, b.UV0, t),
            UV1 = Vector2.Lerp(a.UV1, b.UV1, t),
            UV2 = Vector2.Lerp(a.UV2, b.UV2, t),
            UV3 = Vector2.Lerp(a.UV3, b.UV3, t),
        };

    /// <summary>Clamps <paramref name="t"/> to 0..1 and truncates each channel.</summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new(Channel(a.R, b.R), Channel(a.G, b.G), Channel(a.B, b.B), Channel(a.A, b.A));

        // With t held in 0..1 the result stays between the two bytes, so the cast cannot overflow.
        // From 0 to 255 at 0.5 gives 127.5, stored as 127.
        byte Channel(byte from, byte to) => (byte)(from + (to - from) * t);
    }

    /// <summary>
    /// Blends along the bottom and the top by u, then between those two by v. The corners are taken
    /// in the order of a quad.
    /// </summary>
    public static CanvasVertex Bilerp(
        in CanvasVertex bottomLeft,
        in CanvasVertex topLeft,
        in CanvasVertex topRight,
        in CanvasVertex bottomRight,
        float u,
        float v
    ) => Lerp(Lerp(bottomLeft, bottomRight, u), Lerp(topLeft, topRight, u), v);

    /// <summary>
    /// Each of the three blends truncates, so losses can add up: corners 0, 1, 2, 1 at u = v = 0.5
    /// give 0 below, 1 above and 0 in the end, where the exact value is 1.
    /// </summary>
    public static Color32 Bilerp(
        Color32 bottomLeft,
        Color32 topLeft,
        Color32 topRight,
        Color32 bottomRight,
        float u,
        float v
    ) => Lerp(Lerp(bottomLeft, bottomRight, u), Lerp(topLeft, topRight, u), v);

    public static Vector4 Bilerp(
        Vector4 bottomLeft,
        Vector4 topLeft,
        Vector4 topRight,
        Vector4 bottomRight,
        float u,
        float v
    ) => Vector4.Lerp(Vector4.Lerp(bottomLeft, bottomRight, u), Vector4.Lerp(topLeft, topRight, u), v);

    /// <summary>
    /// Corner heights of 0, 10, 30, 20 at u = v = 0.5 give 10 below and 20 above, hence 15.
    /// </summary>
    public static Vector3 Bilerp(
        Vector3 bottomLeft,
        Vector3 topLeft,
        Vector3 topRight,
        Vector3 bottomRight,
        float u,
        float v
    ) => Vector3.Lerp(Vector3.Lerp(bottomLeft, bottomRight, u), Vector3.Lerp(topLeft, topRight, u), v);

    public static Vector2 Bilerp(
        Vector2 bottomLeft,
        Vector2 topLeft,
        Vector2 topRight,
        Vector2 bottomRight,
        float u,
        float v
    ) => Vector2.Lerp(Vector2.Lerp(bottomLeft, bottomRight, u), Vector2.Lerp(topLeft, topRight, u), v);
}
