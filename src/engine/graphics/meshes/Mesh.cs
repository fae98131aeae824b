using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Vertices and clockwise triangles, in one submesh or several. Setters copy their data and reuse the mesh's memory, so
/// refilling it every frame allocates nothing. An attribute whose count differs from the positions' is not drawn.
/// </summary>
public sealed partial class Mesh : EngineObject
{
    public const int UVChannels = 4;

    /// <summary>Far more than there are materials to draw them with; a larger count is a mistake.</summary>
    public const int MaximumSubmeshes = 256;

    private readonly VertexStream?[] streams = new VertexStream?[(int)VertexAttribute.BoneWeights];
    private readonly List<List<int>> submeshes =
    [
        [],
    ];
    private Bounds? bounds;

    public int VertexCount => streams[(int)VertexAttribute.Position]?.Count ?? 0;

    /// <summary>Grows with every change of the vertices or triangles.</summary>
    public int Version { get; private set; }

    /// <summary>False after <see cref="ReleaseData"/>.</summary>
    public bool IsReadable { get; private set; } = true;

    /// <summary>The box around the positions, unless one was set after them.</summary>
    public Bounds Bounds
    {
        get => bounds ??= MeasurePositions();
        set => bounds = value;
    }

    public int SubmeshCount
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, MaximumSubmeshes);
            while (submeshes.Count < value)
                submeshes.Add([]);
            for (var i = value; i < field; i++)
                submeshes[i].Clear();
            field = value;
            OnIndicesChanged();
        }
    } = 1;

    /// <summary>For each bone, the matrix from the mesh's space into the bone's in the rest pose.</summary>
    public Matrix4x4[] BindMatrices { get; set; } = [];

    public ReadOnlySpan<Vector3> Positions => Read<Vector3>(VertexAttribute.Position);
    public ReadOnlySpan<Vector3> Normals => Read<Vector3>(VertexAttribute.Normal);
    public ReadOnlySpan<Vector4> Tangents => Read<Vector4>(VertexAttribute.Tangent);
    public ReadOnlySpan<Color32> Colors => Read<Color32>(VertexAttribute.Color);
    public ReadOnlySpan<BoneWeight> BoneWeights => Read<BoneWeight>(VertexAttribute.BoneIndices);

    public ReadOnlySpan<Vector2> GetUVs(int channel = 0) => Read<Vector2>(UV(channel));

    public ReadOnlySpan<int> GetIndices(int submesh = 0) => CollectionsMarshal.AsSpan(submeshes[submesh]);

    public void SetPositions(ReadOnlySpan<Vector3> positions) =>
        SetVertices(positions, [new(VertexAttribute.Position, 3)]);

    public void SetNormals(ReadOnlySpan<Vector3> normals) => SetVertices(normals, [new(VertexAttribute.Normal, 3)]);

    public void SetTangents(ReadOnlySpan<Vector4> tangents) => SetVertices(tangents, [new(VertexAttribute.Tangent, 4)]);

    public void SetColors(ReadOnlySpan<Color32> colors) => SetVertices(colors, [new(VertexAttribute.Color, 4, true)]);

    /// <summary>Colours that may be brighter than 1; <see cref="Colors"/> does not read these back.</summary>
    public void SetColors(ReadOnlySpan<Color> colors) => SetVertices(colors, [new(VertexAttribute.Color, 4)]);

    public void SetUVs(int channel, ReadOnlySpan<Vector2> uvs) => SetVertices(uvs, [new(UV(channel), 2)]);

    public void SetUVs(int channel, ReadOnlySpan<Vector4> uvs) => SetVertices(uvs, [new(UV(channel), 4)]);

    public void SetBoneWeights(ReadOnlySpan<BoneWeight> weights) =>
        SetVertices(weights, [new(VertexAttribute.BoneIndices, 4), new(VertexAttribute.BoneWeights, 4)]);

    /// <summary>Sets interleaved vertices whose fields are those of the layout, in order; a position comes first.</summary>
    public void SetVertices<T>(ReadOnlySpan<T> vertices, ReadOnlySpan<VertexElement> layout)
        where T : unmanaged
    {
        CheckReadable();
        StreamFor(layout[0].Attribute).Set(vertices, layout);
        OnVerticesChanged(moved: layout[0].Attribute == VertexAttribute.Position);
    }

    /// <summary>Overwrites some of the vertices last given with the positions; only those are uploaded again.</summary>
    public void UpdateVertices<T>(int first, ReadOnlySpan<T> vertices)
        where T : unmanaged
    {
        CheckReadable();
        StreamFor(VertexAttribute.Position).Update(first, vertices);
        OnVerticesChanged(moved: true);
    }

    /// <summary>Sets three vertex indices for each triangle of a submesh, adding submeshes up to it.</summary>
    public void SetIndices(ReadOnlySpan<int> indices, int submesh = 0)
    {
        CheckReadable();
        ArgumentOutOfRangeException.ThrowIfNegative(submesh);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(submesh, MaximumSubmeshes);
        SubmeshCount = Math.Max(SubmeshCount, submesh + 1);
        CollectionsMarshal.SetCount(submeshes[submesh], indices.Length);
        indices.CopyTo(CollectionsMarshal.AsSpan(submeshes[submesh]));
    }

    /// <summary>Leaves no vertices and one empty submesh.</summary>
    public void Clear()
    {
        foreach (var stream in streams)
            stream?.Clear();
        submeshes[0].Clear();
        SubmeshCount = 1;
        IsReadable = true;
        OnVerticesChanged(moved: true);
    }

    /// <summary>Gives each vertex the mean normal of the triangles that use it.</summary>
    public void ComputeNormals()
    {
        var positions = Positions;
        var normals = new Vector3[positions.Length];
        foreach (var indices in submeshes)
            for (var i = 0; i + 2 < indices.Count; i += 3)
            {
                var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
                var normal = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
                normals[a] += normal;
                normals[b] += normal;
                normals[c] += normal;
            }
        foreach (ref var normal in normals.AsSpan())
            normal = normal.Normalized;
        SetNormals(normals);
    }

    /// <summary>Uploads the mesh and frees its memory here; it still draws and keeps its bounds.</summary>
    public void ReleaseData()
    {
        bounds = Bounds;
        if (GraphicsDevice.Current is { } device)
            Upload(device);
        foreach (var stream in streams)
            stream?.ReleaseData();
        foreach (ref var indices in CollectionsMarshal.AsSpan(submeshes))
            indices = [];
        IsReadable = false;
    }

    private static VertexAttribute UV(int channel) =>
        channel is >= 0 and < UVChannels
            ? VertexAttribute.UV0 + channel
            : throw new ArgumentOutOfRangeException(nameof(channel));

    private ReadOnlySpan<T> Read<T>(VertexAttribute attribute)
        where T : unmanaged => streams[(int)attribute] is { } stream ? stream.As<T>() : default;

    private void CheckReadable()
    {
        if (!IsReadable)
            throw new InvalidOperationException($"The data of mesh \"{Name}\" was released; clear it first.");
    }

    private void OnVerticesChanged(bool moved)
    {
        if (moved)
            bounds = null;
        Version++;
    }

    private void OnIndicesChanged()
    {
        indicesChanged = true;
        Version++;
    }

    private Bounds MeasurePositions()
    {
        if (streams[(int)VertexAttribute.Position] is not { Count: > 0 } stream)
            return default;
        var (min, max) = (stream.PositionAt(0), stream.PositionAt(0));
        for (var i = 1; i < stream.Count; i++)
            (min, max) = (Vector3.MinNative(min, stream.PositionAt(i)), Vector3.MaxNative(max, stream.PositionAt(i)));
        return Bounds.FromCorners(min, max);
    }
}
