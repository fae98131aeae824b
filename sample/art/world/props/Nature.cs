/*
 * Builds the trees, bushes, stones and toadstools as shared props. Broadleaf and Conifer turn a
 * few colours and a seed into whole families of trees, and the rest are composed directly. The
 * seeds given to the balls differ throughout, which keeps their irregular outlines from repeating.
 * Trunks and stones begin below y = 0, so that they still meet the ground on a slope.
 */
using static SampleArt.Palette;

namespace SampleArt;

/// <summary>Trees, bushes and stones.</summary>
internal static class Nature
{
    public static readonly Prop Oak = Broadleaf("oak", Leaf.Shade(1.1f), Bark, seed: 1);
    public static readonly Prop Lime = Broadleaf("lime", Color.Lerp(Grass, Gold, 0.2f), Wood, seed: 2);
    public static readonly Prop Maple = Broadleaf("maple", Autumn, Bark, seed: 3);
    public static readonly Prop Cherry = Broadleaf("cherry", Color.Parse("#f5b1bd"), Bark, seed: 4);
    public static readonly Prop Fir = Conifer("fir", Pine.Shade(1.1f));
    public static readonly Prop Spruce = Conifer("spruce", Color.Lerp(Pine, Leaf, 0.7f));

    /// <summary>
    /// Without a footprint, so that it can be walked through, unlike the boulder below.
    /// </summary>
    public static readonly Prop Bush = new(
        "bush",
        new Shape()
            .Ball(new(0, 0.35f, 0), new(0.8f, 0.65f, 0.75f), Leaf.Shade(1.1f), 6, 0.15f, 5)
            .Ball(new(0.65f, 0.2f, -0.2f), new(0.5f, 0.45f, 0.5f), Leaf.Shade(1.25f), 5, 0.15f, 6),
        Layer: 2
    );

    public static readonly Prop Boulder = new(
        "boulder",
        new Shape()
            .Ball(new(0, 0.35f, 0), new(1.15f, 0.95f, 1), Stone, 6, 0.2f, 7)
            .Ball(new(0.95f, 0.05f, -0.5f), new(0.5f, 0.45f, 0.5f), Stone.Shade(1.1f), 5, 0.2f, 8),
        Layer: 2,
        new(0.7f)
    );

    /// <summary>
    /// Layer 3 is beyond ShownAtEveryQuality, so the pebbles cast no baked shadow and Overhead
    /// leaves them out; the same holds for the toadstools.
    /// </summary>
    public static readonly Prop Pebbles = new(
        "pebbles",
        new Shape()
            .Ball(Vector3.Zero, new(0.36f, 0.26f, 0.3f), Stone.Shade(1.1f), 5, 0.2f, 9)
            .Ball(new(0.45f, 0, 0.2f), new(0.18f, 0.14f, 0.2f), Stone, 4, 0.2f, 10),
        Layer: 3
    );

    public static readonly Prop Toadstools = new("toadstools", ToadstoolRing(), Layer: 3);

    /// <summary>
    /// The stone narrows towards the top, and at height 1.8 its front is about 0.335 from the axis.
    /// The sign's front is at 0.37, so it stands out by some 0.035.
    /// </summary>
    public static readonly Prop StandingStone = new(
        "standing-stone",
        new Shape()
            .Box(new(0, 1.3f, 0), new(1.3f, 3.4f, 0.8f), Stone, new(0.7f, 0.75f))
            .Box(new(0, 1.8f, -0.33f), new(0.22f, 0.7f, 0.08f), Teal.Shade(1.4f)),
        Layer: 1,
        new(0.6f, 0.4f)
    );

    /// <summary>
    /// Offsets of 20 and 40 give the three parts of the crown separate seeds; a tree's own seed
    /// should stay below 20 and clear of those used by the other props, or shapes will repeat.
    /// </summary>
    private static Prop Broadleaf(string name, Color leaves, Color bark, int seed)
    {
        var tree = new Shape()
            .Prism(new(0, -0.5f, 0), new(0.1f, 3, 0), 0.36f, 0.17f, 5, bark)
            .Ball(new(0.1f, 4.2f, 0), new(1.9f, 1.7f, 1.9f), leaves, 7, 0.13f, seed)
            .Ball(new(1.3f, 3.2f, 0.5f), new(1.25f, 1.05f, 1.25f), leaves.Shade(0.92f), 5, 0.12f, seed + 20)
            .Ball(new(-1.1f, 3.4f, -0.7f), new(1.3f, 1.1f, 1.3f), leaves.Shade(1.07f), 5, 0.12f, seed + 40);
        // Only the trunk blocks the way, not the ground beneath the crown.
        return new(name, tree, Layer: 1, new(0.1f));
    }

    private static Prop Conifer(string name, Color needles)
    {
        var tree = new Shape().Prism(new(0, -0.6f, 0), new(0, 2, 0), 0.3f, 0.2f, 4, Bark);
        for (var tier = 0; tier < 3; tier++)
        {
            // The tiers start at 1.5, 3 and 4.5 with radii of 2, 1.52 and 1.04. Each is 2.9 high,
            // so it reaches 1.4 into the next one and the trunk, which ends at 2, stays hidden.
            var (foot, radius) = (1.5f + tier * 1.5f, 2 - tier * 0.48f);
            var color = needles.Shade(0.92f + tier * 0.1f);
            // The turn of 25 degrees keeps the edges of neighbouring seven-sided tiers from lining
            // up.
            tree.At(
                new(0, foot, 0),
                new(0, tier * 25, 0),
                () => tree.Prism(Vector3.Zero, new(0, 2.9f, 0), radius, 0, 7, color)
            );
        }
        return new(name, tree, Layer: 1, new(0.1f));
    }

    private static Shape ToadstoolRing()
    {
        var ring = new Shape();
        foreach (
            var (at, scale) in new (Vector3, float)[]
            {
                (default, 1),
                (new(0.35f, 0, 0.15f), 0.7f),
                (new(-0.1f, 0, 0.35f), 0.5f),
            }
        )
        {
            // One toadstool is drawn at full size, and At scales it: at 0.5 its height of 0.42
            // becomes 0.21. The cap starts 0.04 below the top of the stem, so the two stay joined
            // at each scale.
            ring.At(
                at,
                default,
                () =>
                    ring.Prism(Vector3.Zero, new(0, 0.3f, 0), 0.07f, 0.05f, 4, Plaster)
                        .Prism(new(0, 0.26f, 0), new(0, 0.42f, 0), 0.24f, 0.08f, 6, Tile),
                scale
            );
        }
        return ring;
    }
}
