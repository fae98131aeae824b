/*
 * Builds the description of a streamed scene in two stages: Add and AddLightmap collect entries,
 * and Manager turns them into one object for serialising. Positions, rotations and scales are not
 * stored in the pieces themselves but in one shared table of values, to which each piece refers by
 * index. Manager has to come after the last Add, because it counts the pieces at once while its
 * sorted pieces and values are queries that run only when they are read.
 */
namespace SampleArt;

/// <summary>Collects the streamed pieces of a scene, and gives the scene manager that describes them.</summary>
internal sealed class PieceTable
{
    /// <summary>How far the layers from 1 on are seen.</summary>
    private static readonly float[] LevelDistances = [190, 90, 50];

    private readonly List<(int Layer, Func<int, object> Describe)> pieces = [];
    private readonly List<object> lightPieces = [];
    private readonly OrderedDictionary<(string Path, string Value), int> values = [];

    /// <summary>Adds a copy of a template, whose placement is recorded as overrides.</summary>
    public void Add(
        string template,
        int layer,
        Bounds local,
        Matrix4x4 placement,
        (int Slot, Vector4 ScaleOffset)? light = null
    )
    {
        Matrix4x4.Decompose(placement, out var scale, out var rotation, out var position);
        // The culling sphere takes its radius from the X scale alone, which relies on a uniform
        // scale. Extents of (1, 2, 2) have length 3, so a scale of 1.5 gives a radius of 4.5.
        var sphere = new Vector4(Vector3.Transform(local.Center, placement), local.Extents.Length() * scale.X);
        int[] valueIndexes =
        [
            IndexOf("m_LocalPosition", position.X, position.Y, position.Z),
            IndexOf("m_LocalRotation", rotation.X, rotation.Y, rotation.Z, rotation.W),
            IndexOf("m_LocalScale", scale.X, scale.Y, scale.Z),
        ];
        object[] lightDatas = light is var (slot, area)
            ? [new { lightmapIndex = slot, lightmapScaleOffset = area }]
            : [];
        // The description is a function because a piece's index is known only once Manager has
        // sorted by layer; the sort is stable, so pieces of one layer keep the order in which they
        // were added.
        pieces.Add(
            (
                layer,
                pieceIndex => new
                {
                    pieceIndex,
                    layerIndex = layer,
                    spheres = new[] { sphere },
                    virtualAsset = InBundle(template, "SCENEOBJECT"),
                    virtualParent = new { parentTrans = "#pieces" },
                    lightMapData = new { lightDatas },
                    modifications = new
                    {
                        ModificationKeys = new[] { new { componentName = "Transform", valueIndexes } },
                    },
                }
            )
        );
    }

    /// <summary>
    /// The empty object holds the second place, so that the shadow mask stays in the third.
    /// </summary>
    public void AddLightmap(string color, string shadowMask) =>
        lightPieces.Add(
            new { lightMaps = new[] { InBundle(color, "TEXTURE2D"), new { }, InBundle(shadowMask, "TEXTURE2D") } }
        );

    public object Manager() =>
        new
        {
            name = "Pieces",
            id = "pieces",
            components = new[]
            {
                new
                {
                    @class = "DS_SceneManager",
                    cullingSphereCount = pieces.Count,
                    levelDistances = LevelDistances,
                    scenePieces = pieces.OrderBy(piece => piece.Layer).Select((piece, index) => piece.Describe(index)),
                    lightPieces,
                    ModificationValues = values.Keys.Select(value => new
                    {
                        propertyPath = value.Path,
                        value = value.Value,
                    }),
                },
            },
        };

    /// <summary>
    /// The bundle is the folder part of the path: "a/b/c.x" lies in bundle "a/b". A path without a
    /// slash throws, as the range would end at -1.
    /// </summary>
    private static object InBundle(string path, string assetType) =>
        new
        {
            bundleName = path[..path.LastIndexOf('/')],
            assetName = AssetFile.NameOf(path),
            assetType,
            needCreate = assetType == "SCENEOBJECT",
        };

    /// <summary>
    /// Equal values share one entry, compared as text after rounding to five decimals. A new entry
    /// takes the current count as its index, which matches its place in ModificationValues because
    /// entries keep their order and none is removed.
    /// </summary>
    private int IndexOf(string propertyPath, params float[] numbers)
    {
        var value = (propertyPath, string.Join(',', numbers.Select(number => number.ToString("0.#####"))));
        values.TryAdd(value, values.Count);
        return values[value];
    }
}
