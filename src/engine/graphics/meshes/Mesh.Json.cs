/*
 * Fills a mesh from JSON by passing each member, its key matched without regard to case, to the
 * matching setter, then checks the triangles and computes normals if none were given.
 */
namespace Engine;

public sealed partial class Mesh : IReadsJson
{
    void IReadsJson.Read(JsonPlace place, ContentReader reader)
    {
        foreach (var entry in place.Members)
        {
            // csharpier-ignore
            switch (entry.Key.ToLowerInvariant())
            {
                case "name" or "class": break;
                case "shape": Shapes.Fill(this, entry.As<Shape>()); break;
                case "positions": SetPositions(entry.As<Vector3[]>()); break;
                case "normals": SetNormals(entry.As<Vector3[]>()); break;
                case "colors": SetColors(entry.As<Color32[]>()); break;
                case "uvs": SetUVs(0, entry.As<Vector2[]>()); break;
                case "lightmapuvs": SetUVs(1, entry.As<Vector2[]>()); break;
                case "triangles": SetIndices(entry.As<int[]>()); break;
                default: throw entry.Error($"a mesh has no \"{entry.Key}\"");
            }
        }
        // Members may come in any order, so the check waits for them all. It must precede
        // ComputeNormals, which looks positions up by these indices.
        if (GetIndices().ContainsAnyExceptInRange(0, VertexCount - 1))
            throw place.Error("a triangle uses a vertex that is not there");
        if (Normals.IsEmpty)
            ComputeNormals();
    }
}
