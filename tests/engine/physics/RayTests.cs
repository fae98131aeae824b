/*
 * Checks ray casts against box, mesh, sphere and capsule colliders. The large test compares
 * Physics with a second answer: AddSolid pairs a collider with a function that tells whether a
 * point lies inside it, and the ray is walked in small steps to see that it passed through
 * nothing. That function reads the collider's own transform, so both answers follow when Toss
 * moves the solid. The smaller tests pin down distances, filters and back faces.
 */
namespace Engine.Tests;

public class RayTests
{
    private static readonly Ray Ahead = new(Vector3.Zero, Vector3.Forward);

    [Fact]
    public void Rays_against_moved_turned_and_scaled_shapes_agree_with_walking_along_them()
    {
        using var stage = new EngineStage();
        var dice = new Dice(1);
        var solids = Enumerable.Range(0, 24).Select(i => AddSolid(i % 4)).ToArray();
        var hits = new List<RayHit>();
        var total = 0;

        for (var round = 0; round < 300; round++)
        {
            // The tree has to follow: now one shape moves, now all do.
            foreach (var (collider, _) in round % 50 == 0 ? solids : [solids[round % solids.Length]])
                Toss(collider.Transform, dice);
            // Tossed solids stay within about 8 units of the centre, so a ray that starts at 12
            // begins outside all of them.
            var origin = dice.OnSphere() * 12;
            var ray = new Ray(origin, dice.InSphere() * 3 - origin);

            total += Physics.CastRayAll(ray, hits);

            foreach (var (collider, contains) in solids)
            {
                // RayHit is a struct, so a collider missing from the list gives a default hit
                // whose Collider is null. A miss is then walked for 24 units, right across the
                // sphere on which the rays start; a hit only to just short of its distance.
                var hit = hits.Find(hit => hit.Collider == collider);
                var reach = hit.Collider is null ? 24 : hit.Distance - 0.01f;
                for (var walked = 0f; walked < reach; walked += 0.05f)
                    Assert.False(contains(ray.At(walked)), $"{collider} was passed through in round {round}");
                // A point just off the surface along the normal must be outside, which fails if
                // the normal points inwards.
                if (hit.Collider is not null)
                    Assert.False(contains(hit.Point + hit.Normal * 0.002f));
                if (hit.Collider is not null)
                    Assert.True(contains(hit.Point - hit.Normal * 2e-4f) || contains(ray.At(hit.Distance + 2e-4f)));
            }
            // The single cast must agree with the first entry of the list, so the list has to be
            // refilled by each cast and come nearest first. On a miss both hits are default.
            Assert.Equal(hits.Count > 0, Physics.CastRay(ray, out var nearest));
            Assert.Equal(hits.FirstOrDefault(), nearest);
        }
        // Keeps the test from passing merely because the rays met nothing.
        Assert.True(total > 200);
    }

    [Fact]
    public void Mask_distance_buffer_and_switches_choose_the_hits()
    {
        using var stage = new EngineStage();
        // The boxes are not made in order of distance, so hits in order of creation would fail.
        // Their front faces lie at 7.5, 1.5, 5.5 and 3.5.
        var boxes = new[] { 8, 2, 6, 4 }.Select(z => AddBox(stage, z)).ToArray();
        boxes[2].SceneObject.Layer = 9;
        var two = new RayHit[2];

        Assert.Equal(2, Physics.CastRayAll(Ahead, two));
        Assert.Equal([1.5f, 3.5f], two.Select(hit => hit.Distance));
        Assert.True(Physics.CastRay(Ahead, out var masked, layerMask: 1 << 9));
        Assert.Equal(new RayHit(boxes[2], new(0, 0, 5.5f), Vector3.Back, 5.5f), masked);
        Assert.False(Physics.CastRay(Ahead, out _, maxDistance: 1.4f));

        // One box is disabled, one destroyed and one shifted up off the ray, all without a step
        // before the next cast. The last one, grown to 4, has its front at 8 - 2 = 6.
        boxes[1].Enabled = false;
        boxes[3].SceneObject.DestroyNow();
        boxes[2].Center = Vector3.Up;
        boxes[0].Size = new(4);
        Physics.CastRay(Ahead, out var left);
        Assert.Equal((boxes[0], 6), (left.Collider, left.Distance));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void From_inside_only_back_faces_are_hit(int kind)
    {
        using var stage = new EngineStage();
        AddSolid(kind);

        // Unscaled at the origin, all four kinds have their surface 0.5 ahead, be it half a side
        // or a radius.
        Assert.False(Physics.CastRay(Ahead, out _));
        Assert.True(Physics.CastRay(Ahead, out var hit, backFaces: true));
        Assert.Equal(0.5f, hit.Distance, 1e-4f);
    }

    private static BoxCollider AddBox(EngineStage stage, float z)
    {
        var box = stage.Add<BoxCollider>();
        box.Transform.Position = new(0, 0, z);
        return box;
    }

    /// <summary>
    /// About three solids in ten get a negative Y scale. This mirrors them and so reverses the
    /// winding of a mesh.
    /// </summary>
    private static void Toss(Transform transform, Dice dice) =>
        transform.SetLocal(
            dice.InSphere() * 5,
            Quaternion.Euler(dice.OnSphere() * 180),
            new(dice.Range(0.5f, 3), dice.Range(0.5f, 3) * (dice.Next() < 0.3f ? -1 : 1), dice.Range(0.5f, 3))
        );

    private static (Collider Collider, Func<Vector3, bool> Contains) AddSolid(int kind)
    {
        var transform = new SceneObject().Transform;
        var collider = (Collider)
            transform.SceneObject.AddComponent(
                new[] { typeof(BoxCollider), typeof(MeshCollider), typeof(SphereCollider), typeof(CapsuleCollider) }[
                    kind
                ]
            );
        (collider as MeshCollider)?.Mesh = Shapes.Cube();
        return (collider, kind < 2 ? InCube : InRound);

        bool InCube(Vector3 point) => new Bounds(default, Vector3.One).Contains(transform.PointToLocal(point));

        bool InRound(Vector3 point)
        {
            var scale = Vector3.Abs(transform.LocalScale);
            // Round solids stay round under uneven scales. A capsule scaled (1, 3, 2) has the
            // radius 2 / 2 = 1 and a spine reaching 3 - 1 = 2 up and down; scaled (3, 1, 1) its
            // radius of 1.5 exceeds Y, so the spine is 0 and it is a ball.
            var radius = MathF.Max(MathF.Max(scale.X, scale.Z), kind == 2 ? scale.Y : 0) / 2;
            var spine = kind == 2 ? 0 : MathF.Max(scale.Y - radius, 0);
            // Only the turn may be undone here, because radius and spine already contain the
            // scale.
            var offset = transform.DirectionToLocal(point - transform.Position);
            return (offset - Vector3.Up * Math.Clamp(offset.Y, -spine, spine)).Length() <= radius;
        }
    }
}
