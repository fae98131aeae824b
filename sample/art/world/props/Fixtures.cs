/*
 * Defines the village's smaller objects as props that are built once, when the class is
 * initialised, and shared by all their placements. Simple ones are written as a chain of boxes and
 * prisms, while MarketStall and JettyWithBoat use loops for repeated parts. Parts that touch are
 * given a small overlap or offset, so a change to one height usually means moving its neighbours
 * as well.
 */
using static SampleArt.Palette;

namespace SampleArt;

/// <summary>What the villagers have put up between their houses.</summary>
internal static class Fixtures
{
    public const float FenceLength = 2.5f;

    /// <summary>The middle of a lantern's glass.</summary>
    public static readonly Vector3 LanternFlame = new(0, 2.68f, 0);

    /// <summary>
    /// The water's top at 0.82 is just above the stone's at 0.8, otherwise it would be buried. The
    /// rope spans 1.4 to 1.8, from inside the bucket up to the axle, and the posts end 0.075 inside
    /// the roof.
    /// </summary>
    public static readonly Prop Well = new(
        "well",
        new Shape()
            .Prism(default, new(0, 0.8f, 0), 1.1f, 1.05f, 8, Stone)
            .Prism(new(0, 0.7f, 0), new(0, 0.82f, 0), 0.78f, 0.78f, 8, Water.Shade(0.7f))
            .Box(new(-0.9f, 1.4f, 0), new(0.16f, 1.9f, 0.16f), Wood)
            .Box(new(0.9f, 1.4f, 0), new(0.16f, 1.9f, 0.16f), Wood)
            .Prism(new(-1.1f, 1.8f, 0), new(1.1f, 1.8f, 0), 0.08f, 0.08f, 5, Bark)
            .Prism(new(0, 1.15f, 0), new(0, 1.45f, 0), 0.14f, 0.18f, 6, Earth)
            .Box(new(0, 1.6f, 0), new(0.03f, 0.4f, 0.03f), Sand)
            .Box(new(0, 2.65f, 0), new(2.5f, 0.75f, 1.8f), Tile, new(1, 0)),
        Layer: 2,
        new(0.8f)
    );

    /// <summary>
    /// Static fields are initialised in the order they are written, so LanternFlame has to stay
    /// above this one; below it, the glass would be built at the origin. The glass spans 2.48 to
    /// 2.88, overlapping the post's top at 2.5 and the cap's underside at 2.87.
    /// </summary>
    public static readonly Prop Lantern = new(
        "lantern",
        new Shape()
            .Box(new(0, 0.15f, 0), new(0.36f), Stone)
            .Box(new(0, 1.3f, 0), new(0.13f, 2.4f, 0.13f), Bark)
            .Box(LanternFlame, new(0.24f, 0.4f, 0.24f), Gold.Shade(1.25f), new(1.4f))
            .Box(new(0, 3, 0), new(0.52f, 0.26f, 0.52f), Slate, new(0.1f)),
        Layer: 2
    );

    /// <summary>
    /// The posts stand at both ends, so sections laid FenceLength apart have two posts in one spot.
    /// Their slightly different sizes keep the faces from coinciding there.
    /// </summary>
    public static readonly Prop Fence = new(
        "fence",
        new Shape()
            .Box(new(-FenceLength / 2, 0.4f, 0), new(0.18f, 1.4f, 0.18f), Wood)
            .Box(new(FenceLength / 2, 0.38f, 0), new(0.17f, 1.4f, 0.17f), Wood)
            .Box(new(0, 0.45f, 0), new(FenceLength, 0.13f, 0.07f), Earth)
            .Box(new(0, 0.85f, 0), new(FenceLength, 0.13f, 0.07f), Earth),
        Layer: 2,
        new(FenceLength / 2, 0.3f)
    );

    /// <summary>
    /// Two prisms that are widest where they meet, at 0.5, give the barrel its belly, and the hoop
    /// stands out 0.02 around the seam. The upper crate sinks 0.01 into the lower one.
    /// </summary>
    public static readonly Prop Stores = new(
        "stores",
        new Shape()
            .Prism(default, new(0, 0.5f, 0), 0.36f, 0.45f, 8, Wood.Shade(1.2f))
            .Prism(new(0, 0.46f, 0), new(0, 0.54f, 0), 0.47f, 0.47f, 8, Slate)
            .Prism(new(0, 0.5f, 0), new(0, 1, 0), 0.45f, 0.36f, 8, Wood.Shade(1.2f))
            .Box(new(0.95f, 0.36f, 0.1f), new(0.76f), Earth)
            .Box(new(0.9f, 0.96f, 0.15f), new(0.46f), Sand),
        Layer: 2,
        new(0.8f, 0.3f)
    );

    public static readonly Prop Haystack = new(
        "haystack",
        new Shape()
            .Prism(new(0, -0.3f, 0), new(0, 1.1f, 0), 1.25f, 1.05f, 7, Gold.Shade(0.92f))
            .Prism(new(0, 1.1f, 0), new(0, 2.2f, 0), 1.15f, 0.08f, 7, Gold),
        Layer: 2,
        new(0.8f)
    );

    /// <summary>
    /// The boards' backs are at z = -0.07, exactly the front of the post. With no footprint, its
    /// distance is measured to a mere point.
    /// </summary>
    public static readonly Prop Signpost = new(
        "signpost",
        new Shape()
            .Box(new(0, 0.9f, 0), new(0.14f, 2.2f, 0.14f), Wood)
            .Box(new(0.3f, 1.7f, -0.1f), new(0.95f, 0.24f, 0.06f), Sand)
            .Box(new(-0.25f, 1.35f, -0.1f), new(0.85f, 0.24f, 0.06f), Sand),
        Layer: 2
    );

    public static readonly Prop Stall = new("stall", MarketStall(), Layer: 2, new(1.4f, 0.7f));
    public static readonly Prop Jetty = new("jetty", JettyWithBoat(), Layer: 2);

    private static Shape MarketStall()
    {
        const int Stripes = 7;
        var stall = new Shape().Box(new(0, 0.45f, -0.3f), new(2.7f, 0.9f, 0.9f), Earth);
        foreach (var (x, z) in new[] { (-1.35f, -0.8f), (1.35f, -0.8f), (-1.35f, 0.8f), (1.35f, 0.8f) })
            stall.Box(new(x, 1.15f, z), new(0.11f, 2.3f, 0.11f), Wood);
        // An odd number of stripes centres the awning, from -1.32 to 1.32 between the middles of
        // the outer ones, and gives both ends the same colour. Its underside at 2.3 rests on the
        // tops of the posts.
        for (var i = 0; i < Stripes; i++)
            stall.Box(
                new((i - Stripes / 2) * 0.44f, 2.6f, 0),
                new(0.44f, 0.6f, 2.1f),
                i % 2 == 0 ? Teal : Plaster,
                new(1, 0.1f)
            );
        // The index places the fruit at -0.82, 0 and 0.82, and also gives each heap a seed of its
        // own.
        foreach (var (i, fruit) in new[] { Tile, Gold, Leaf.Shade(1.3f) }.Index())
            stall.Ball(new((i - 1) * 0.82f, 0.95f, -0.35f), new(0.34f, 0.24f, 0.3f), fruit, 5, 0.15f, i);
        return stall;
    }

    // It runs out along +z, with y = 0 at the surface of the water.
    private static Shape JettyWithBoat()
    {
        var jetty = new Shape();
        // Planks of 0.49 at steps of 0.55 leave gaps of 0.06, and every third one is darker.
        for (var plank = 0; plank < 12; plank++)
            jetty.Box(new(0, 0.45f, plank * 0.55f), new(1.8f, 0.09f, 0.49f), Earth.Shade(plank % 3 == 0 ? 0.9f : 1));
        // Integer division pairs the posts: 0 and 1 stand at z = 0, 2 and 3 at 3, 4 and 5 at 6,
        // alternating between x = -0.9 and 0.9. They reach 2.1 below the water.
        for (var post = 0; post < 6; post++)
            jetty.Box(new(post % 2 * 1.8f - 0.9f, -0.6f, post / 2 * 3), new(0.18f, 3, 0.18f), Wood);
        // The hull widens upwards to about 1.24 by 3.08 at 0.35, so the dark floor of 1 by 2.8
        // leaves a rim of hull around it.
        return jetty
            .Box(new(2.3f, 0.1f, 4.5f), new(0.8f, 0.5f, 2.2f), Tile, new(1.55f, 1.4f))
            .Box(new(2.3f, 0.35f, 4.5f), new(1, 0.03f, 2.8f), Bark)
            .Box(new(2.3f, 0.39f, 4.4f), new(1.15f, 0.06f, 0.35f), Sand);
    }
}
