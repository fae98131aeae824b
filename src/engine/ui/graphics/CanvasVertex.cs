/*
 * Defines the vertex data that graphics build, with a table that describes its fields; the
 * sequential layout makes field order the memory order, so both must change together.
 */
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>One vertex of a graphic, in the local space of its rectangle.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct CanvasVertex(Vector3 position, Color32 color, Vector2 uv)
{
    /// <summary>
    /// The elements take 12, 12, 16, 4 and four times 8 bytes, 76 in all.
    /// </summary>
    internal static readonly VertexElement[] Layout =
    [
        new(VertexAttribute.Position, 3),
        new(VertexAttribute.Normal, 3),
        new(VertexAttribute.Tangent, 4),
        new(VertexAttribute.Color, 4, IsBytes: true),
        new(VertexAttribute.UV0, 2),
        new(VertexAttribute.UV1, 2),
        new(VertexAttribute.UV2, 2),
        new(VertexAttribute.UV3, 2),
    ];

    public Vector3 Position = position;
    public Vector3 Normal = new(0, 0, -1);
    public Vector4 Tangent = new(1, 0, 0, -1);
    public Color32 Color = color;
    public Vector2 UV0 = uv;
    public Vector2 UV1;
    public Vector2 UV2;
    public Vector2 UV3;
}
