/*
 * All primitives of a glTF mesh share one vertex list here, laid end to end in primitive order.
 * Gather joins each attribute in that order and fills in a default where only some primitives have
 * it, while ReadTriangles shifts each primitive's indices to match. Changing the order or the
 * vertex count in one of them would tie triangles to the wrong vertices.
 */
using Gltf = SharpGLTF.Schema2;

namespace Engine;

/// <summary>Turns a glTF mesh into ours, with one submesh for each of its primitives.</summary>
internal static class ModelMeshes
{
    public static Mesh Read(Gltf.Mesh source)
    {
        var mesh = new Mesh { Name = Model.NameOf(source) };
        mesh.SetPositions(Gather(source, "POSITION", Vector3.Zero, data => data.AsVector3Array().Select(Mirror.Of)));
        ReadTriangles(source, mesh);

        // Gather returns an empty array only when there is nothing to set, so the pattern tests
        // for at least one element. Normals are computed after positions and triangles are in
        // place.
        if (Gather(source, "NORMAL", Vector3.Up, data => data.AsVector3Array().Select(Mirror.Of)) is [_, ..] normals)
            mesh.SetNormals(normals);
        else
            mesh.ComputeNormals();
        if (Gather(source, "COLOR_0", Color32.White, data => data.AsColorArray().Select(ToColor)) is [_, ..] colors)
            mesh.SetColors(colors);
        for (int channel = 0; channel < Mesh.UVChannels; channel++)
        {
            if (
                Gather(source, $"TEXCOORD_{channel}", Vector2.Zero, data => data.AsVector2Array().Select(Mirror.OfUV))
                is [_, ..] uvs
            )
                mesh.SetUVs(channel, uvs);
        }
        if (Gather(source, "JOINTS_0", Vector4.Zero, data => data.AsVector4Array()) is [_, ..] bones)
        {
            // A primitive without joints beside one that has them gets joint 0 with a weight of 1.
            var weights = Gather(source, "WEIGHTS_0", Vector4.UnitX, data => data.AsVector4Array());
            mesh.SetBoneWeights([.. bones.Zip(weights, (bone, weight) => new BoneWeight(bone, weight))]);
        }
        return mesh;
    }

    private static Color32 ToColor(Vector4 color) => (Color)color;

    /// <summary>
    /// Sizes both the filler in Gather and the index shift; without positions a primitive counts as
    /// zero vertices.
    /// </summary>
    private static int VertexCountOf(Gltf.MeshPrimitive primitive) =>
        primitive.GetVertexAccessor("POSITION")?.Count ?? 0;

    private static void ReadTriangles(Gltf.Mesh source, Mesh mesh)
    {
        int first = 0;
        foreach (var (submesh, primitive) in source.Primitives.Index())
        {
            // glTF's front faces run anticlockwise.
            var indices = new List<int>();
            // Swapping the last two corners turns the winding round. After a primitive of 4
            // vertices, triangle (0, 1, 2) becomes 4, 6, 5.
            foreach (var (a, b, c) in primitive.GetTriangleIndices())
                indices.AddRange(first + a, first + c, first + b);
            mesh.SetIndices([.. indices], submesh);
            first += VertexCountOf(primitive);
        }
    }

    /// <summary>One attribute of all primitives in a row; empty when none of them has it.</summary>
    private static T[] Gather<T>(
        Gltf.Mesh source,
        string attribute,
        T missing,
        Func<Gltf.Accessor, IEnumerable<T>> read
    ) =>
        source.Primitives.All(primitive => primitive.GetVertexAccessor(attribute) is null)
            ? []
            :
            [
                .. source.Primitives.SelectMany(primitive =>
                    primitive.GetVertexAccessor(attribute) is { } data
                        ? read(data)
                        : Enumerable.Repeat(missing, VertexCountOf(primitive))
                ),
            ];
}
