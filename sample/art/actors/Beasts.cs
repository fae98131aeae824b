/*
 * Builds a boar, a fox and a stag as skinned models and hands each to Bodies.WriteBeast. A shape
 * method makes the trunk and head, then the private Write adds the legs together with the bones
 * that move them. The animals share one set of motions, which find bones by name, so the names
 * given in Write must agree with those tested in the motions.
 */
using static SampleArt.Motion;
using static SampleArt.Palette;

namespace SampleArt;

/// <summary>The four-legged: two wild creatures and the stag that heroes ride.</summary>
internal static class Beasts
{
    /// <summary>
    /// Positions in the bone list that Write builds: trunk, head, then the legs from 2 to 5. The
    /// shapes attach their parts by these numbers, so the order there must stay the same.
    /// </summary>
    private const int Trunk = 0,
        Head = 1,
        FirstLeg = 2;

    /// <summary>
    /// The clip names are repeated as states in Bodies.WriteBeast and must match them. The keys of
    /// "hurt" start and end at 0, so the beast returns to its rest pose, while "fall" ends rolled
    /// by 90 degrees and lowered by 0.3, which leaves it lying on its side.
    /// </summary>
    private static readonly Motion[] Motions =
    [
        new(
            "idle",
            3,
            true,
            (bone, phase) => bone == "head" ? new(8 + 10 * Wave(phase), 10 * Wave(phase * 2)) : default
        ),
        new("run", 0.55f, true, Trot),
        new(
            "hurt",
            0.35f,
            false,
            (bone, phase) =>
                bone == "trunk"
                    ? new(new(Through(phase, 0, -16, -6, 0), 0, 0), new(0, 0, Through(phase, 0, -0.25f, -0.1f, 0)))
                    : default
        ),
        new(
            "fall",
            0.6f,
            false,
            (bone, phase) =>
                bone == "trunk"
                    ? new(new(0, 0, Through(phase, 0, 60, 90)), new(0, Through(phase, 0, 0.3f, -0.3f), 0))
                    : default
        ),
    ];

    public static void Write(ArtFolder art)
    {
        // The stance is half the distance between the legs, across and along the body: the boar's
        // stand at x = ±0.22 and z = ±0.36. It has to suit the trunk drawn in the shape method, as
        // nothing derives one from the other.
        Write(art, "boar", height: 0.6f, stance: new(0.22f, 0.36f), thickness: 0.1f, Bark, Boar());
        Write(art, "fox", height: 0.55f, stance: new(0.13f, 0.3f), thickness: 0.06f, Bark, Fox());
        Write(art, "stag", height: 1.05f, stance: new(0.2f, 0.52f), thickness: 0.1f, Sand.Shade(0.9f), Stag());
    }

    /// <summary>
    /// Draws one antler, in coordinates relative to its root. The side is -1 or 1 and mirrors x. A
    /// main beam bends at the fork, one tine grows from the fork and another from the middle of the
    /// upper beam. The caller must have chosen the head bone already, because no bone is chosen
    /// here.
    /// </summary>
    public static void Antler(Shape shape, Vector3 root, int side, float size) =>
        shape.At(
            root,
            default,
            () =>
            {
                var (fork, tip) = (new Vector3(0.18f * side, 0.25f, -0.04f), new Vector3(0.42f * side, 0.5f, -0.14f));
                shape.Prism(default, fork, 0.045f, 0.035f, 4, Plaster).Prism(fork, tip, 0.035f, 0.01f, 4, Plaster);
                shape.Prism(fork, fork + new Vector3(-0.04f * side, 0.27f, 0.1f), 0.03f, 0.008f, 4, Plaster);
                shape.Prism(
                    (fork + tip) / 2,
                    tip + new Vector3(-0.14f * side, 0.12f, 0.08f),
                    0.025f,
                    0.008f,
                    4,
                    Plaster
                );
            },
            size
        );

    private static void Write(
        ArtFolder art,
        string name,
        float height,
        Vector2 stance,
        float thickness,
        Color legs,
        Shape shape
    )
    {
        // Bone positions are given in model space, not relative to the parent: a leg's bone and
        // its prism both start at the same hip. The head turns about a point above the front legs,
        // for the boar at (0, 0.7, 0.36).
        List<Bone> bones = [new("trunk", -1, new(0, height, 0)), new("head", Trunk, new(0, height + 0.1f, stance.Y))];
        // The corners go round the body: front left, front right, back right, back left. That puts
        // legs 0 and 2 on one diagonal, which Trot relies on when it swings those two against the
        // others. For the boar, leg_0 starts at (-0.22, 0.55, 0.36).
        foreach (var (i, corner) in new Vector2[] { new(-1, 1), new(1, 1), new(1, -1), new(-1, -1) }.Index())
        {
            var hip = new Vector3(corner.X * stance.X, height - 0.05f, corner.Y * stance.Y);
            bones.Add(new($"leg_{i}", Trunk, hip));
            // The leg stops at a height of 0.1 and the hoof fills the rest down to the ground. The
            // hoof needs no bone of its own, as the choice made here still holds.
            shape.On(FirstLeg + i).Prism(hip, hip with { Y = 0.1f }, thickness * 1.2f, thickness * 0.6f, 4, legs);
            shape.Prism(hip with { Y = 0.1f }, hip with { Y = 0 }, thickness * 0.7f, thickness * 0.85f, 4, Night);
        }
        Bodies.WriteBeast(art, name, art.Write($"models/{name}.glb", GltfWriter.Skinned(shape, [.. bones], Motions)));
    }

    // Opposite corners swing together.
    private static Pose Trot(string bone, float phase) =>
        bone switch
        {
            "trunk" => new(new(2 * Wave(phase * 2), 0, 0), new(0, 0.05f * MathF.Abs(Wave(phase)), 0)),
            "head" => new(-4 * Wave(phase * 2)),
            _ => new((bone is "leg_0" or "leg_2" ? 36 : -36) * Wave(phase)),
        };

    private static Shape Boar()
    {
        var shape = new Shape()
            .Ball(new(0, 0.66f, 0), new(0.4f, 0.4f, 0.66f), Wood, 7, 0.05f)
            .Box(new(0, 1.06f, 0.08f), new(0.16f, 0.22f, 0.8f), Bark, new(0.1f, 0.7f));
        // From here on the parts follow the head. The bone stays chosen until the next On, so the
        // tusks, eyes and ears below belong to it too.
        shape
            .On(Head)
            .Prism(new(0, 0.7f, 0.42f), new(0, 0.56f, 0.92f), 0.33f, 0.15f, 6, Wood.Shade(1.15f))
            .Prism(new(0, 0.56f, 0.92f), new(0, 0.55f, 0.98f), 0.14f, 0.14f, 6, Skin.Shade(0.85f));
        foreach (var side in new[] { -1, 1 })
        {
            shape.Prism(new(0.15f * side, 0.5f, 0.82f), new(0.27f * side, 0.74f, 0.98f), 0.045f, 0, 4, Plaster);
            Face(
                shape,
                eye: new(0.17f * side, 0.75f, 0.72f),
                ear: new(0.2f * side, 0.9f, 0.52f),
                earTip: new(0.33f * side, 1.12f, 0.5f),
                Bark
            );
        }
        return shape;
    }

    private static Shape Fox()
    {
        var shape = new Shape()
            .Ball(new(0, 0.57f, 0), new(0.23f, 0.23f, 0.52f), Autumn, 6)
            .Ball(new(0, 0.57f, 0.33f), new(0.18f, 0.22f, 0.2f), Plaster, 6);
        // The tail is still part of the trunk. Its two pieces meet at the same point with the same
        // radius of 0.19, so the white tip continues the red part without a step.
        shape
            .Prism(new(0, 0.62f, -0.42f), new(0, 0.86f, -0.85f), 0.06f, 0.19f, 6, Autumn)
            .Prism(new(0, 0.86f, -0.85f), new(0, 1.02f, -1.12f), 0.19f, 0, 6, Plaster);
        shape
            .On(Head)
            .Ball(new(0, 0.86f, 0.5f), new(0.22f, 0.19f, 0.2f), Autumn, 6)
            .Prism(new(0, 0.81f, 0.6f), new(0, 0.78f, 0.84f), 0.11f, 0.035f, 5, Plaster);
        shape.Ball(new(0, 0.79f, 0.85f), new(0.04f), Night, 4);
        foreach (var side in new[] { -1, 1 })
            Face(
                shape,
                eye: new(0.1f * side, 0.9f, 0.65f),
                ear: new(0.11f * side, 0.98f, 0.47f),
                earTip: new(0.18f * side, 1.25f, 0.47f),
                Tile
            );
        return shape;
    }

    private static Shape Stag()
    {
        var shape = new Shape()
            .Ball(new(0, 1.1f, 0), new(0.36f, 0.36f, 0.85f), Sand, 8)
            .Prism(new(0, 1.2f, -0.75f), new(0, 1.42f, -0.95f), 0.1f, 0.02f, 4, Plaster);
        // The cloth and the saddle go on the trunk, before the head is chosen, so they move with
        // the body. The saddle's underside, at 1.435, sinks slightly into the cloth, whose top is
        // at 1.45, which leaves no gap.
        shape
            .Box(new(0, 1.27f, -0.02f), new(0.76f, 0.36f, 0.56f), Teal, new(0.6f, 1))
            .Box(new(0, 1.47f, -0.02f), new(0.34f, 0.07f, 0.44f), Bark);
        shape
            .On(Head)
            .Prism(new(0, 1.1f, 0.52f), new(0, 1.75f, 0.88f), 0.27f, 0.14f, 6, Plaster)
            .Prism(new(0, 1.8f, 0.76f), new(0, 1.68f, 1.28f), 0.19f, 0.08f, 6, Sand);
        shape.Ball(new(0, 1.68f, 1.29f), new(0.06f), Night, 4);
        foreach (var side in new[] { -1, 1 })
        {
            Face(
                shape,
                eye: new(0.13f * side, 1.82f, 1f),
                ear: new(0.13f * side, 1.86f, 0.8f),
                earTip: new(0.38f * side, 1.96f, 0.74f),
                Sand
            );
            Antler(shape, new(0.07f * side, 1.92f, 0.86f), side, 1.1f);
        }
        return shape;
    }

    /// <summary>
    /// Adds one eye and one pointed ear, so callers run it once for each side with x mirrored. It
    /// attaches to the bone chosen last, which must be the head.
    /// </summary>
    private static void Face(Shape shape, Vector3 eye, Vector3 ear, Vector3 earTip, Color earColor) =>
        shape.Ball(eye, new(0.038f), Night, 4).Prism(ear, earTip, 0.09f, 0, 4, earColor);
}
