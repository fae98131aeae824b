namespace Terrains;

/// <summary>The tables and chores that both generations of terrain offer under their own names.</summary>
public abstract class TerrainUtility
{
    public static readonly Vector2[] BillboardUV0s = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];

    /// <summary>Darker at the root.</summary>
    public static readonly Color[] BillboardColors =
    [
        new Color32(160, 160, 160, 0),
        new Color32(255, 255, 255, 0),
        new Color32(255, 255, 255, 0),
        new Color32(160, 160, 160, 0),
    ];

    public static readonly int[] BillboardTriangles = [0, 1, 2, 2, 3, 0];

    // csharpier-ignore
    public static readonly int[] DitherTable =
    [
         1, 49, 13, 61,  4, 52, 16, 64,
        33, 17, 45, 29, 36, 20, 48, 32,
         9, 57,  5, 53, 12, 60,  8, 56,
        41, 25, 37, 21, 44, 28, 40, 24,
         3, 51, 15, 63,  2, 50, 14, 62,
        35, 19, 47, 31, 34, 18, 46, 30,
        11, 59,  7, 55, 10, 58,  6, 54,
        43, 27, 39, 23, 42, 26, 38, 22,
    ];

    public static string DefaultBillBoardGrassShaderPath => "Hidden/Terrain/GrassBillboard";

    /// <summary>Sets the field if that changes it, and then tells the callback the old and the new value.</summary>
    public static void SetPropertyValue<T>(ref T field, T value, Action<T, T>? changed = null)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        (var old, field) = (field, value);
        changed?.Invoke(old, value);
    }

    /// <summary>Returns null, for the caller to store in its place.</summary>
    public static T? DestoryObject<T>(T? target)
        where T : EngineObject
    {
        target.OrNull()?.Destroy();
        return null;
    }

    public static Material CreateMaterial(Material? defaultMaterial, Shader? shader, Texture? mainTexture)
    {
        var material = defaultMaterial.IsAlive() ? new Material(defaultMaterial) : new Material(shader);
        material.MainTexture = mainTexture;
        return material;
    }

    /// <summary>The box seen from above.</summary>
    public static Rect BoundsToRect(Bounds box) => Rect.FromCorners(box.Min.XZ, box.Max.XZ);
}
