using VornCullingGroup;

namespace Bench;

/// <summary>What a culling group costs with many spheres.</summary>
internal static class CullingBenchmarks
{
    private const int Count = CullingGroupManager.MAX_SPHERE_COUNT;

    private static readonly float[] Bands = [5, 20, 22, 25, 50];

    [Benchmark]
    public static void MovingSpheres()
    {
        using var stage = new Stage();
        var (camera, dice, events) = (stage.AddCamera(), new Dice(1), 0);
        var spheres = Enumerable.Range(0, Count).Select(_ => new BoundingSphere(dice.InSphere() * 45, 1)).ToArray();
        using var group = new CullingGroup
        {
            Camera = camera,
            ReferencePoint = camera.Transform,
            Distances = Bands,
            Spheres = spheres,
            Count = Count,
            Changed = _ => events++,
        };
        var sway = 1e-5f;
        var results = new int[Count];

        Report.NoGarbage("a culling", Cull);
        Report.Within(
            "32,768 spheres",
            Measure.Seconds(Cull),
            "a plain loop of sphere tests",
            Measure.Seconds(PlainLoop),
            2
        );

        // All sway a little, and every hundredth jumps into the farthest band and back.
        void Move()
        {
            sway = -sway;
            for (var i = 0; i < Count; i++)
                spheres[i].Position += Vector3.Right * (i % 100 == 0 ? sway * 1e7f : sway);
        }

        void Cull()
        {
            Move();
            camera.Render();
        }

        void PlainLoop()
        {
            Move();
            var frustum = camera.Frustum;
            for (var i = 0; i < Count; i++)
            {
                var (position, radius) = spheres[i];
                var (distance, band) = (position.Length() - radius, 0);
                foreach (var limit in Bands)
                    band += distance >= limit ? 1 : 0;
                results[i] = frustum.Intersects(position, radius) ? band : ~band;
            }
        }
    }

    [Benchmark]
    public static void Removal() =>
        Report.Within("replacing one of 32,768 actors", Replace(Count), "one of 256", Replace(256), 3);

    private static double Replace(int actors)
    {
        using var stage = new Stage();
        var manager = stage.Add<CullingGroupManager>();
        for (var i = 0; i < actors; i++)
            manager.AddToCullingGroup(manager.Transform, 1);
        var oldest = 0;
        return Measure.Seconds(() =>
        {
            manager.RemoveSingleCulling(oldest++);
            manager.AddToCullingGroup(manager.Transform, 1);
        });
    }
}
