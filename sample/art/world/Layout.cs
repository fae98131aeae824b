/*
 * Fills the list of placements in the constructor: village, outskirts, then woods. The order
 * matters, because Put records each footprint in a grid of buckets and the scattered props ask
 * Clearance to keep away from what already stands. One seeded dice is shared by all steps, so an
 * added or removed roll shifts the results of those after it.
 */
namespace SampleArt;

/// <summary>Where everything stands: the village by hand, and the woods by chance around it.</summary>
internal sealed class Layout
{
    private const int BucketSize = 8;

    private readonly Dice dice = new(7);
    /// <summary>
    /// Keyed by the position divided by the bucket size and rounded, so (13, -5) falls into bucket
    /// (2, -1). A footprint is listed in all buckets it may matter to, not just its own.
    /// </summary>
    private readonly Dictionary<Vector2, List<Placement>> obstacles = [];

    public Layout()
    {
        BuildVillage();
        BuildOutskirts();
        GrowWoods();
    }

    public List<Placement> Placements { get; } = [];

    /// <summary>The distance to the nearest footprint, up to half a bucket.</summary>
    public float Clearance(Vector2 place)
    {
        // This cap of 4 is also the answer where nothing is near, so a room of 4 or more in
        // Scatter would reject every place.
        var least = BucketSize / 2f;
        // One bucket is enough, because Put has listed each footprint in the buckets within half a
        // bucket of its reach.
        foreach (var obstacle in obstacles.GetValueOrDefault(Vector2.Round(place / BucketSize)) ?? [])
            least = MathF.Min(least, obstacle.DistanceTo(place));
        return least;
    }

    private void BuildVillage()
    {
        Put(Buildings.Inn, -9.5f, 12.5f, yaw: -35);
        Put(Buildings.Cottage, 10.5f, 11, yaw: 42);
        Put(Buildings.TownHouse, 19, 5, yaw: 10);
        Put(Buildings.Farm, -20.5f, 7.5f, yaw: 0);
        Put(Buildings.TownHouse, -11, -10, yaw: -132);
        Put(Buildings.Cottage, -20, -6.5f, yaw: 185);
        Put(Buildings.Farm, 11.5f, -11.5f, yaw: 135);

        Put(Fixtures.Well, -4, 4, yaw: -40);
        Put(Fixtures.Stall, 5.6f, 5, yaw: 48);
        Put(Fixtures.Stores, -4.2f, 12.5f, yaw: 60);
        Put(Fixtures.Stores, 13.4f, 5.2f, yaw: 40);
        Put(Fixtures.Stores, -6.2f, -11, yaw: -130);
        Put(Fixtures.Signpost, 0.8f, 27.5f, yaw: 10);
        foreach (var (x, z) in new[] { (3.4f, 9f), (-8.8f, 3.3f), (8.8f, -3.4f), (-3.2f, -8.8f), (-2.9f, 17f) })
            Put(Fixtures.Lantern, x, z, yaw: 0);
        foreach (
            var (x, z) in new[]
            {
                (7.2f, 13.6f),
                (-14.4f, 8.8f),
                (14.8f, -6.6f),
                (-14.5f, -6.5f),
                (6.4f, -13f),
                (22.6f, 1.6f),
            }
        )
            Put(Nature.Bush, x, z, yaw: x * 40);

        Put(Nature.Cherry, 7, 19, yaw: 0);
        Put(Nature.Maple, -16, 18, yaw: 80, scale: 1.15f);
        Put(Nature.Oak, 18, 14, yaw: 30, scale: 1.2f);
        Put(Nature.Cherry, -7, -18, yaw: 120);
        Put(Nature.Lime, 20, -10, yaw: 200, scale: 1.1f);
        PutFence(new(-4, 21), new(-12, 23));
        PutFence(new(4, -17), new(5.5f, -27));
    }

    private void BuildOutskirts()
    {
        Put(Buildings.Windmill, Land.MillHill.X, Land.MillHill.Y, yaw: -28);
        Put(Fixtures.Haystack, -24, 16, yaw: 0);
        Put(Fixtures.Haystack, -24, 20, yaw: 50, scale: 0.8f);
        PutFence(new(Land.Field.X - 1, Land.Field.Y - 1), new(Land.Field.Right + 1, Land.Field.Y - 1));
        PutFence(new(Land.Field.Right + 1, Land.Field.Y - 1), Land.Field.Max + Vector2.One);

        var shore = new Vector2(10, 26);
        // Walks along the diagonal that passes through the lake's middle until the ground is down
        // to -0.6. Nothing else ends the loop, so the start must lie on a line that leads into the
        // water.
        while (Land.Height(shore) > Land.WaterLevel + 0.4f)
            shore += new Vector2(0.1f);
        // Bypasses Put, which would set the jetty on the ground below the water and record its
        // footprint.
        Placements.Add(new(Fixtures.Jetty, new(shore.X, Land.WaterLevel, shore.Y), Yaw: 45, Scale: 1));

        // Gives seven stones, at 0 to 270 degrees in steps of 45, and leaves the ring open at 315.
        for (var yaw = 20; yaw < 300; yaw += 45)
        {
            var place = OnVertex(Land.StoneHill + (Quaternion.Euler(0, yaw - 20, 0) * Vector3.Forward).XZ * 6);
            Put(Nature.StandingStone, place.X, place.Y, yaw - 20, dice.Range(0.85f, 1.2f));
        }
    }

    private void GrowWoods()
    {
        // Trees come first as they need the most room. Bushes and toadstools follow, and their
        // upper limit on clearance makes them gather near things that already stand.
        Scatter(3400, room: 3.9f, place => dice.Next() < Woodiness(place) ? TreeFor(place) : null);
        Scatter(90, room: 2.5f, _ => Nature.Boulder);
        Scatter(330, room: 1.5f, place => Clearance(place) < 3.9f ? Nature.Bush : null);
        Scatter(110, room: 1, _ => Nature.Pebbles);
        Scatter(260, room: 1, place => Clearance(place) < 2.5f ? Nature.Toadstools : null);
    }

    /// <summary>
    /// Ranges from 0.05 in the open to 0.85 where a grove, worth 0.5, meets the rim, worth 0.3.
    /// </summary>
    private static float Woodiness(Vector2 place) =>
        0.05f
        + 0.5f * Land.Fade(0.07f, 0.2f, Land.Swell(place + new Vector2(70, 20), 33))
        + 0.3f * Land.Fade(68, 80, Land.Reach(place));

    private Prop TreeFor(Vector2 place)
    {
        // Repeating a prop raises its odds: an oak has 3 chances in 7. The noise bends the border
        // at 64, so the two kinds of wood interlock.
        Prop[] choice =
            Land.Reach(place) + 40 * Land.Swell(place, 21) > 64
                ? [Nature.Fir, Nature.Fir, Nature.Spruce]
                : [Nature.Oak, Nature.Oak, Nature.Oak, Nature.Lime, Nature.Lime, Nature.Maple, Nature.Spruce];
        return choice[dice.Range(0, choice.Length)];
    }

    private void Scatter(int tries, float room, Func<Vector2, Prop?> choose)
    {
        const float Edge = Land.Half - 3;
        for (var i = 0; i < tries; i++)
        {
            var place = OnVertex(new(dice.Range(-Edge, Edge), dice.Range(-Edge, Edge)));
            // Tries that fail are not repeated, so the number of tries is only an upper limit. The
            // chooser runs last, and so rolls the dice only for places that are free.
            if (IsWild(place) && Clearance(place) > room && choose(place) is { } prop)
                Put(prop, place.X, place.Y, dice.Range(0, 360f), dice.Range(0.8f, 1.35f));
        }
    }

    private static bool IsWild(Vector2 place) =>
        place.Length() > 25
        && Vector2.Distance(place, Land.MillHill) > 13
        && Vector2.Distance(place, Land.StoneHill) > 13
        && Land.ToField(place) > 3
        && Land.ToBeach(place) > 1
        && Land.ToRoad(place) > 2;

    // However thin a trunk is, on a vertex of the ground it makes its hole in the navigation mesh.
    private static Vector2 OnVertex(Vector2 place) => Vector2.Round(place / Land.Spacing) * Land.Spacing;

    private void PutFence(Vector2 from, Vector2 to)
    {
        var (length, along) = (Vector2.Distance(from, to), (to - from).Normalized);
        // A run shorter than half a panel rounds to 0 and gets no fence. Otherwise the scale
        // stretches or shrinks the panels to fill the length exactly.
        var count = (int)MathF.Round(length / Fixtures.FenceLength);
        for (var i = 0; i < count; i++)
        {
            var place = Vector2.Lerp(from, to, (i + 0.5f) / count);
            Put(
                Fixtures.Fence,
                place.X,
                place.Y,
                MathF.Atan2(-along.Y, along.X) * Maths.RadiansToDegrees,
                length / count / Fixtures.FenceLength
            );
        }
    }

    private void Put(Prop prop, float x, float z, float yaw, float scale = 1)
    {
        var placement = new Placement(prop, Land.At(new(x, z)), yaw, scale);
        Placements.Add(placement);
        if (prop.Footprint is not { } footprint)
            return;

        // Uses the footprint's full length so that any yaw is covered. With a length of 3 at scale
        // 1 the reach is 7, and a prop at x = 10 is listed in buckets 0 to 2.
        var reach = new Vector2(footprint.Length() * scale + BucketSize / 2f);
        var (first, last) = (
            Vector2.Round((new Vector2(x, z) - reach) / BucketSize),
            Vector2.Round((new Vector2(x, z) + reach) / BucketSize)
        );
        // Walks the rectangle of buckets row by row in one loop: after the last x it returns to
        // the first and moves up one y.
        for (
            var bucket = first;
            bucket.Y <= last.Y;
            bucket = bucket.X < last.X ? bucket + Vector2.UnitX : new(first.X, bucket.Y + 1)
        )
            obstacles[bucket] = [.. obstacles.GetValueOrDefault(bucket) ?? [], placement];
    }
}
