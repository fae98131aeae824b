using Terrains;

namespace TerrainExporter;

/// <summary>The chores of the first generation of terrain, and the vocabulary of its export tools.</summary>
public sealed class TE_Utility : TerrainUtility
{
    /// <summary>Grows the list with new entries, or shrinks it from the end.</summary>
    public static void ResetListCount<T>(List<T> list, int count, Func<T> create, Action<T>? clear)
    {
        while (list.Count < count)
            list.Add(create());
        for (int i = list.Count - 1; i >= count; i--)
        {
            clear?.Invoke(list[i]);
            list.RemoveAt(i);
        }
    }

    public static Vector2 DIV(Vector2 a, Vector2 b) => a / b;

    public static Vector2 DIV(Vector2 a, float divisor) => a / divisor;

    public static Vector2 XY_DIV_XY(Vector2 a, Vector2 b) => a / b;

    public static Vector2 ZW_DIV_XY(Vector4 a, Vector2 b) => new Vector2(a.Z, a.W) / b;

    /// <summary>The fractional part of the quotient.</summary>
    public static Vector2 Mod(Vector2 a, Vector2 b) => a / b - Vector2.Truncate(a / b);

    public static Vector2 Clamp(Vector2 value, Vector2 min, Vector2 max) => Vector2.Clamp(value, min, max);

    public static bool Contains(Rect rect, Vector2 point, bool includeTREdge) =>
        includeTREdge ? Vector2.Clamp(point, rect.Min, rect.Max) == point : rect.Contains(point);

    public static bool Contains(CellRange rect, CellRange other) =>
        Cell.Min(rect.Min, other.Min) == rect.Min && other.Within(rect.Max) == other;

    /// <summary>A sample of a grid of heights from 0 to 1, as a share of the terrain's height.</summary>
    public static float GetHeight(float[,] grid, Vector3 scale, Vector3 size, int x, int y) =>
        new GridHeights(grid, scale.Y / size.Y)[x, y];

    /// <summary>The coordinates and the resulting height are in world units.</summary>
    public static Vector4 GetInterpolatedNormalAndHeight(
        float[,] grid,
        Vector3 scale,
        Vector3 size,
        float x,
        float y
    ) =>
        new HeightField<GridHeights>(new(grid, scale.Y / size.Y), scale).NormalAndHeight(x / size.X, y / size.Z)
        * new Vector4(1, 1, 1, size.Y);

    public static Vector3 CalculateNormalSobel(
        Vector3 scale,
        float zee,
        float ze0,
        float ze1,
        float z0e,
        float z01,
        float z1e,
        float z10,
        float z11
    ) => new HeightField<GridHeights>(default, scale).SobelNormal(zee, ze0, ze1, z0e, z01, z1e, z10, z11);

    private readonly struct GridHeights(float[,] grid, float factor) : IHeightSamples
    {
        public int CountX => grid.GetLength(0);
        public int CountZ => grid.GetLength(1);

        public float this[int x, int z] => factor * grid[Math.Clamp(x, 0, CountX - 1), Math.Clamp(z, 0, CountZ - 1)];
    }
}
