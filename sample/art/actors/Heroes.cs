/*
 * Builds four heroes over one skeleton and writes each as a skinned model with its template. Every
 * profession starts from Body, adds clothes through helpers such as Hair, Robe and Cape, and ends
 * with Holding, which places the weapon in the hand. The chosen bone is state kept in the Shape:
 * parts go to the one last passed to On, also when a helper made that call, so the order of the
 * calls decides what moves with what.
 */
using static SampleArt.Palette;

namespace SampleArt;

/// <summary>The four professions: one body and one set of motions, each with its own clothes and weapon.</summary>
internal static class Heroes
{
    /// <summary>
    /// Positions in Skeleton, used both for the parents there and for On. Reordering one means
    /// reordering the other, or parts would follow the wrong bones.
    /// </summary>
    private const int Hips = 0,
        Chest = 1,
        Head = 2,
        LeftArm = 3,
        RightArm = 4,
        Hand = 5,
        LeftLeg = 6,
        RightLeg = 7;

    /// <summary>
    /// The point in the right hand where the hand bone turns, the hand itself is drawn and the
    /// weapon is attached. Moving it moves all three, and the left hand with them, since Body
    /// mirrors it.
    /// </summary>
    private static readonly Vector3 Grip = new(0.37f, 0.74f, 0.02f);

    /// <summary>
    /// Positions are in model space, like those of the shapes. HeroMotions finds the bones by these
    /// names, and Bodies.WriteHero spells out the path from the hips to the hand.
    /// </summary>
    private static readonly Bone[] Skeleton =
    [
        new("hips", -1, new(0, 0.66f, 0)),
        new("chest", Hips, new(0, 0.76f, 0)),
        new("head", Chest, new(0, 1.24f, 0)),
        new("arm_L", Chest, new(-0.3f, 1.16f, 0)),
        new("arm_R", Chest, new(0.3f, 1.16f, 0)),
        new("hand", RightArm, Grip),
        new("leg_L", Hips, new(-0.12f, 0.64f, 0)),
        new("leg_R", Hips, new(0.12f, 0.64f, 0)),
    ];

    public static void Write(ArtFolder art)
    {
        // The name serves twice, for the model's path and for the template that WriteHero makes
        // from it.
        foreach (
            var (name, shape) in new[]
            {
                ("knight", Knight()),
                ("ranger", Ranger()),
                ("mage", Mage()),
                ("druid", Druid()),
            }
        )
            Bodies.WriteHero(
                art,
                name,
                art.Write($"models/{name}.glb", GltfWriter.Skinned(shape, Skeleton, HeroMotions.All))
            );
    }

    private static Shape Knight()
    {
        var shape = Body(coat: Tile, sleeves: Steel, legs: Slate);
        shape
            .On(Chest)
            .Box(new(0, 1.04f, 0), new(0.48f, 0.32f, 0.35f), Steel, new(1.08f, 0.9f))
            .Box(new(0, 1.05f, 0.17f), new(0.1f, 0.14f, 0.02f), Gold);
        // Leaves the chest chosen, so the helmet has to choose the head again.
        Cape(shape, Tile);
        shape
            .On(Head)
            .Prism(new(0, 1.55f, 0), new(0, 1.72f, 0), 0.3f, 0.25f, 8, Steel)
            .Prism(new(0, 1.72f, 0), new(0, 1.82f, 0), 0.25f, 0.06f, 8, Steel);
        shape
            .Box(new(0, 1.48f, -0.1f), new(0.54f, 0.42f, 0.32f), Steel.Shade(0.9f))
            .Ball(new(0, 1.87f, -0.1f), new(0.05f, 0.13f, 0.22f), Tile, 6);
        foreach (var (arm, side) in Sides(LeftArm, RightArm))
            shape.On(arm).Ball(new(0.33f * side, 1.18f, 0), new(0.15f, 0.11f, 0.15f), Gold, 6);
        // The shield is attached to the arm and so swings with it. Its boss starts where the gold
        // rim ends, at x = -0.5, and narrows outwards.
        shape
            .On(LeftArm)
            .Prism(new(-0.45f, 0.86f, 0.04f), new(-0.5f, 0.86f, 0.05f), 0.31f, 0.3f, 6, Gold)
            .Prism(new(-0.5f, 0.86f, 0.05f), new(-0.56f, 0.86f, 0.06f), 0.25f, 0.06f, 6, Tile);
        // Weapon coordinates count from the grip, with y along the weapon. The blade runs from
        // 0.14 to 0.84 and the tip from there to 1.0, where a top scale of zero draws it to a
        // point.
        return Holding(
            shape,
            () =>
                shape
                    .Prism(new(0, -0.12f, 0), new(0, 0.1f, 0), 0.03f, 0.03f, 5, Bark)
                    .Box(new(0, 0.12f, 0), new(0.06f, 0.05f, 0.3f), Gold)
                    .Box(new(0, 0.49f, 0), new(0.03f, 0.7f, 0.13f), Steel)
                    .Box(new(0, 0.92f, 0), new(0.03f, 0.16f, 0.13f), Steel, Vector2.Zero)
        );
    }

    private static Shape Ranger()
    {
        var shape = Body(coat: Leaf, sleeves: Sand, legs: Wood);
        Cape(shape, Pine);
        // The quiver names no bone and hangs on the chest because Cape chose it just before.
        shape
            .Prism(new(0.12f, 0.8f, -0.3f), new(-0.16f, 1.3f, -0.27f), 0.07f, 0.09f, 6, Wood)
            .Prism(new(-0.16f, 1.3f, -0.27f), new(-0.25f, 1.46f, -0.26f), 0.04f, 0.08f, 4, Plaster);
        // Hair switches to the head and returns the shape, so the hat here and the feather after
        // it follow the head.
        Hair(shape, Autumn).Box(new(0, 1.77f, 0.01f), new(0.5f, 0.24f, 0.68f), Pine, new(0.15f, 0.45f));
        shape.Prism(new(0.18f, 1.72f, 0), new(0.3f, 2.02f, -0.24f), 0.045f, 0.01f, 4, Tile);
        return Holding(
            shape,
            () =>
                shape
                    .Prism(new(0, -0.55f, 0), new(0, 0.85f, 0), 0.025f, 0.025f, 5, Wood)
                    .Prism(new(0, 0.85f, 0), new(0, 1.17f, 0), 0.08f, 0, 4, Steel)
                    .Ball(new(0, 0.82f, 0), new(0.06f), Tile, 5)
        );
    }

    private static Shape Mage()
    {
        // Robe returns the same shape it was given, now with the hips chosen. Hair then has to
        // come before the beard and the hat, as it is what chooses the head.
        var shape = Robe(Body(coat: Violet, sleeves: Violet, legs: Night), Violet, hem: Gold);
        Hair(shape, Plaster).Prism(new(0, 1.4f, 0.17f), new(0, 1.06f, 0.24f), 0.15f, 0.02f, 5, Plaster);
        shape
            .Prism(new(0, 1.64f, 0), new(0, 1.69f, -0.01f), 0.48f, 0.4f, 8, Violet.Shade(0.85f))
            .Prism(new(0, 1.68f, 0), new(0, 1.76f, -0.01f), 0.27f, 0.24f, 8, Gold);
        // The tip of the hat starts at 1.99, a little inside the cone that ends at 2.02, so the
        // bend between them shows no gap.
        shape
            .Prism(new(0, 1.76f, -0.01f), new(0, 2.02f, -0.05f), 0.23f, 0.12f, 8, Violet)
            .Prism(new(0, 1.99f, -0.04f), new(0.05f, 2.2f, -0.22f), 0.125f, 0, 8, Violet);
        return Holding(
            shape,
            () =>
                shape
                    .Prism(new(0, -0.6f, 0), new(0, 0.8f, 0), 0.025f, 0.04f, 5, Bark)
                    .Prism(new(0, 0.78f, 0), new(0, 0.86f, 0), 0.04f, 0.1f, 5, Gold)
                    .Ball(new(0, 0.99f, 0), new(0.11f, 0.17f, 0.11f), Sky.Shade(1.3f), 5)
        );
    }

    private static Shape Druid()
    {
        var shape = Robe(Body(coat: Teal, sleeves: Plaster, legs: Bark), Teal, hem: Plaster);
        shape.On(Chest).Ball(new(0, 1.2f, 0), new(0.36f, 0.11f, 0.26f), Leaf, 8, 0.15f);
        Hair(shape, Bark).Prism(new(0, 1.5f, -0.24f), new(0, 1f, -0.26f), 0.12f, 0.05f, 5, Bark);
        // Antler chooses no bone, so this must stay after Hair, which leaves the head chosen.
        foreach (var side in new[] { -1, 1 })
            Beasts.Antler(shape, new(0.16f * side, 1.68f, 0), side, 0.7f);
        return Holding(
            shape,
            () =>
                shape
                    .Prism(new(0, -0.6f, 0), new(0, 0.7f, 0), 0.03f, 0.035f, 5, Wood)
                    .Prism(new(0, 0.68f, 0), new(0, 0.92f, 0.1f), 0.035f, 0.02f, 5, Wood)
                    .Ball(new(0, 0.98f, 0.04f), new(0.16f, 0.13f, 0.16f), Grass, 6, 0.2f)
                    .Ball(new(0, 0.8f, 0.12f), new(0.06f), Autumn, 5)
        );
    }

    /// <summary>
    /// The figure under the clothes, the same for each profession but for three colours. It ends
    /// with the right leg chosen, so whatever is added next must first choose a bone, as Cape and
    /// Robe do.
    /// </summary>
    private static Shape Body(Color coat, Color sleeves, Color legs)
    {
        var shape = new Shape();
        shape
            .On(Hips)
            .Box(new(0, 0.66f, 0), new(0.5f, 0.2f, 0.34f), coat, new(0.84f))
            .Box(new(0, 0.78f, 0), new(0.45f, 0.07f, 0.31f), Bark);
        shape.Box(new(0, 0.78f, 0.16f), new(0.09f, 0.09f, 0.02f), Gold);
        shape.On(Chest).Box(new(0, 1.01f, 0), new(0.42f, 0.42f, 0.28f), coat, new(1.15f, 1));
        shape.On(Head).Box(new(0, 1.46f, 0), new(0.42f, 0.42f, 0.4f), Skin, new(1.08f));
        // The loop over the arms also places the eyes, since both need the same sign for x. The
        // bone is therefore switched to the head and back to the arm in each round.
        foreach (var (arm, side) in Sides(LeftArm, RightArm))
        {
            shape.On(Head).Box(new(0.1f * side, 1.46f, 0.205f), new(0.055f, 0.09f, 0.02f), Night);
            shape
                .On(arm)
                .Prism(new(0.3f * side, 1.2f, 0), new(0.36f * side, 0.8f, 0), 0.085f, 0.095f, 5, sleeves)
                .Ball(Grip with { X = Grip.X * side }, new(0.085f), Skin, 5);
        }
        // The leg ends at 0.2, inside a boot that reaches from the ground to 0.3, so the joint is
        // hidden.
        foreach (var (leg, side) in Sides(LeftLeg, RightLeg))
        {
            shape.On(leg).Prism(new(0.12f * side, 0.66f, 0), new(0.12f * side, 0.2f, 0), 0.11f, 0.085f, 5, legs);
            shape
                .Box(new(0.12f * side, 0.15f, 0), new(0.18f, 0.3f, 0.19f), Bark)
                .Box(new(0.12f * side, 0.055f, 0.12f), new(0.18f, 0.11f, 0.14f), Bark, new(0.9f, 0.7f));
        }
        return shape;
    }

    /// <summary>
    /// One box covers the crown and one the back of the head, which leaves the face free. Callers
    /// chain hats and beards onto the result.
    /// </summary>
    private static Shape Hair(Shape shape, Color color) =>
        shape
            .On(Head)
            .Box(new(0, 1.66f, 0), new(0.5f, 0.16f, 0.48f), color, new(0.85f))
            .Box(new(0, 1.45f, -0.12f), new(0.5f, 0.34f, 0.26f), color);

    /// <summary>
    /// Hangs from the hips, so it does not part with the stride of the legs. The hem begins where
    /// the skirt ends, at 0.34, and is slightly wider.
    /// </summary>
    private static Shape Robe(Shape shape, Color color, Color hem) =>
        shape
            .On(Hips)
            .Prism(new(0, 0.74f, 0), new(0, 0.34f, 0), 0.24f, 0.36f, 8, color)
            .Prism(new(0, 0.34f, 0), new(0, 0.28f, 0), 0.37f, 0.385f, 8, hem);

    /// <summary>
    /// The cloth is built around its own centre and then tilted by 12 degrees at its place behind
    /// the back.
    /// </summary>
    private static void Cape(Shape shape, Color color) =>
        shape
            .On(Chest)
            .At(
                new(0, 0.85f, -0.25f),
                new(12, 0, 0),
                () => shape.Box(default, new(0.6f, 0.76f, 0.03f), color, new(0.7f, 1))
            );

    /// <summary>A weapon is built upright around its grip, and held leaning forward.</summary>
    private static Shape Holding(Shape shape, Action weapon) => shape.On(Hand).At(Grip, new(55, 0, 0), weapon);

    /// <summary>
    /// Pairs the left bone with -1 and the right with 1, the signs of x in Skeleton: for the arms
    /// (3, -1) and (4, 1), so 0.3 * side lands on each shoulder.
    /// </summary>
    private static (int Bone, int Side)[] Sides(int left, int right) => [(left, -1), (right, 1)];
}
