/*
 * Gathers the vertex data of many grass blades in static lists and copies it into one mesh.
 * BeginEditMesh chooses the mesh and empties the lists, the append methods and ExpandBounds
 * collect the data, as GrassPlanter does blade by blade, and FillMesh hands it over. The lists are
 * shared by all callers of one generation, so a mesh must be filled before the next is begun.
 */
using static System.Runtime.InteropServices.CollectionsMarshal;

namespace Terrains;

/// <summary>The one grass mesh that a generation of terrain has under construction.</summary>
/// <typeparam name="TGeneration">Gives each generation statics of its own.</typeparam>
public abstract class GrassMeshBuilder<TGeneration>
    where TGeneration : GrassMeshBuilder<TGeneration>
{
    private const int StartCapacity = 64;

    /// <summary>The channel that becomes the mesh's second coordinate set.</summary>
    public const int LightingChannel = 2;

    private static readonly List<Vector3> s_Vertices = new(StartCapacity);
    /// <summary>
    /// GrassPlanter stores each corner's offset from the blade's root here, because the four
    /// vertices of a blade share one position.
    /// </summary>
    private static readonly List<Vector4> s_Tangents = new(StartCapacity);
    private static readonly List<Vector3> s_Normals = new(StartCapacity);
    private static readonly List<int> s_Triangles = new(StartCapacity);
    private static readonly List<Color> s_Colors = new(StartCapacity);
    private static readonly List<Vector2> s_UVs0 = new(StartCapacity);
    private static readonly List<Vector2> s_UVs2 = new(StartCapacity);
    private static Bounds s_Bounds;

    protected static Mesh? s_Mesh;

    public static int VertexCount => s_Vertices.Count;

    /// <summary>
    /// Without destroyOld the caller's mesh is reused as it is; if that is null, FillMesh has
    /// nothing to fill and returns.
    /// </summary>
    public static void BeginEditMesh(ref Mesh? mesh, bool destroyOld)
    {
        if (destroyOld)
            mesh = TerrainUtility.DestoryObject(mesh) ?? new Mesh { Name = "Grass" };
        s_Mesh = mesh;
        Clear(trimExcess: false);
    }

    /// <summary>Here and below, a count of -1 stands for the whole span.</summary>
    public static void AppendTriangles(ReadOnlySpan<int> indices, int firstVertex, int count = -1)
    {
        // Indices count from the blade's own first vertex, so VertexCount has to be read before
        // its vertices are appended: for the second billboard it is 4, and index 2 becomes 6.
        foreach (int index in First(indices, count))
            s_Triangles.Add(firstVertex + index);
    }

    public static void AppendVertices(Vector3 position, int count) => Repeat(s_Vertices, position, count);

    public static void AppendNormals(Vector3 normal, int count) => Repeat(s_Normals, normal, count);

    public static void AppendColors(ReadOnlySpan<Color> colors, Color mixed, int count = -1)
    {
        foreach (var color in First(colors, count))
            s_Colors.Add(color * mixed);
    }

    public static void AppendUVs(int channel, Vector2 uv, int count) => Repeat(Channel(channel), uv, count);

    public static void AppendUVs(int channel, ReadOnlySpan<Vector2> uvs) => Channel(channel)?.AddRange(uvs);

    public static void AppendUVs(int channel, ReadOnlySpan<Vector2> uvs, Rect rect)
    {
        // Maps 0 to 1 onto the rectangle, so (1, 0) lands at Min.X + Size.X, Min.Y.
        foreach (var uv in uvs)
            Channel(channel)?.Add(rect.Min + uv * rect.Size);
    }

    public static void AppendTangents(ReadOnlySpan<Vector2> offsets, int count = -1)
    {
        foreach (var offset in First(offsets, count))
            s_Tangents.Add(offset.AsVector4());
    }

    /// <summary>
    /// Amounts add up over the calls instead of forming a union: half heights of 1 and 2 give a
    /// centre and extent of 3 in y.
    /// </summary>
    public static void ExpandBounds(Vector3 centre, Vector3 extents) => s_Bounds = Expanded(s_Bounds, centre, extents);

    public static void Clear(bool trimExcess)
    {
        s_Bounds = default;
        Empty(s_Vertices, trimExcess);
        Empty(s_Tangents, trimExcess);
        Empty(s_Normals, trimExcess);
        Empty(s_Triangles, trimExcess);
        Empty(s_Colors, trimExcess);
        Empty(s_UVs0, trimExcess);
        Empty(s_UVs2, trimExcess);
    }

    /// <summary>
    /// The lists keep their contents afterwards, until Clear or the next BeginEditMesh.
    /// </summary>
    protected static void FillMesh(bool releaseData, bool expandBounds)
    {
        if (!s_Mesh.IsAlive())
            return;

        s_Mesh.Clear();
        s_Mesh.SetPositions(AsSpan(s_Vertices));
        s_Mesh.SetTangents(AsSpan(s_Tangents));
        s_Mesh.SetNormals(AsSpan(s_Normals));
        s_Mesh.SetColors(AsSpan(s_Colors));
        s_Mesh.SetUVs(0, AsSpan(s_UVs0));
        s_Mesh.SetUVs(1, AsSpan(s_UVs2));
        s_Mesh.SetIndices(AsSpan(s_Triangles));
        if (releaseData)
            s_Mesh.ReleaseData();
        // Positions are bare roots, so the blades' size must be added. Centre and extent grow by
        // the same half height, which leaves the bottom of the box in place and raises its top.
        if (expandBounds)
            s_Mesh.Bounds = Expanded(s_Mesh.Bounds, s_Bounds.Center, s_Bounds.Extents);
    }

    private static Bounds Expanded(Bounds box, Vector3 centre, Vector3 extents) =>
        new() { Center = box.Center + centre, Extents = box.Extents + extents };

    /// <summary>
    /// Any other number, 1 included, yields null, and what is appended to it is silently dropped.
    /// </summary>
    private static List<Vector2>? Channel(int channel) =>
        channel switch
        {
            0 => s_UVs0,
            LightingChannel => s_UVs2,
            _ => null,
        };

    /// <summary>
    /// A count beyond the length of the span throws.
    /// </summary>
    private static ReadOnlySpan<T> First<T>(ReadOnlySpan<T> items, int count) => count < 0 ? items : items[..count];

    private static void Repeat<T>(List<T>? list, T item, int count)
    {
        for (int i = 0; i < count; i++)
            list?.Add(item);
    }

    private static void Empty<T>(List<T> list, bool trimExcess)
    {
        list.Clear();
        if (trimExcess)
            list.TrimExcess();
    }
}
