namespace Bench;

/// <summary>What rays and paths cost in a large scene.</summary>
internal static class PhysicsBenchmarks
{
    private const int Side = 224;

    [Benchmark]
    public static void Rays()
    {
        using var stage = new Stage();
        var dice = new Dice(1);
        var (vertices, indices) = Hills();
        var ground = new Mesh();
        ground.SetPositions(vertices);
        ground.SetIndices(indices);
        stage.Add<MeshCollider>().Mesh = ground;
        var boxes = Enumerable.Range(0, 500).Select(_ => stage.Add<BoxCollider>()).ToArray();
        foreach (var box in boxes)
            box.Transform.SetLocal(Somewhere(dice, 4), Quaternion.Euler(dice.OnSphere() * 180), new(3));
        var triangles = Enumerable
            .Range(0, indices.Length / 3)
            .Select(i => Triangle.At(i, vertices, indices))
            .ToArray();
        var rays = Enumerable
            .Range(0, 1024)
            .Select(_ => new Ray(Somewhere(dice, 20), dice.OnSphere() + Vector3.Down))
            .ToArray();
        var next = 0;

        Report.Faster(
            "a ray against 100,000 triangles and 500 boxes",
            Measure.Seconds(Cast),
            "testing them all",
            Measure.Seconds(TestAll),
            100
        );
        Report.NoGarbage("that ray", Cast);

        void Cast() => Physics.CastRay(rays[next++ % rays.Length], out _);

        void TestAll()
        {
            var (ray, nearest) = (rays[next++ % rays.Length], float.MaxValue);
            foreach (ref var triangle in triangles.AsSpan())
                nearest = triangle.Cast(ray.Origin, ray.Direction, false, out var distance)
                    ? MathF.Min(nearest, distance)
                    : nearest;
            foreach (var box in boxes)
                nearest = box.Cast(ray, nearest, false, out var distance, out _) ? distance : nearest;
        }
    }

    [Benchmark]
    public static void Paths()
    {
        using var stage = new Stage();
        var dice = new Dice(2);
        stage.AddGround([
            .. Enumerable
                .Range(0, Side)
                .Select(_ => string.Concat(Enumerable.Range(0, Side).Select(_ => dice.Next() < 0.05f ? '#' : '.'))),
        ]);
        var path = new NavigationPath();

        Report.Note($"a path between two places on 95,000 triangles: {Report.Duration(Measure.Seconds(Find))}");
        Report.NoGarbage("that path", Find);

        void Find() => Navigation.FindPath(Somewhere(dice, 0), Somewhere(dice, 0), Navigation.EveryArea, path);
    }

    private static Vector3 Somewhere(Dice dice, float height) => new(dice.Next() * Side, height, dice.Next() * Side);

    private static (Vector3[] Vertices, int[] Indices) Hills()
    {
        const int Row = Side + 1;
        var corners = Enumerable.Range(0, Row * Row).Select(i => new Vector2(i % Row, i / Row));
        var cells = Enumerable.Range(0, Side * Side).Select(i => i / Side * Row + i % Side);
        return (
            [.. corners.Select(at => new Vector3(at.X, 8 * Noise.Perlin(at.X / 17, at.Y / 17), at.Y))],
            [.. cells.SelectMany(i => new[] { i, i + Row, i + Row + 1, i, i + Row + 1, i + 1 })]
        );
    }
}
