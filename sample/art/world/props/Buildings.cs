/*
 * Models the houses and the windmill from boxes, prisms and flat panels, each built once as a
 * shared prop. House stacks a stone foot, plaster walls and a roof, and calls Wall for each side
 * and storey; Wall in turn places a Door or Window in each bay. These helpers draw in local
 * coordinates, with the wall's surface at z = 0 and the outside towards -z, and Shape.At moves the
 * result into place. Each callback adds to the same shape that At was called on.
 */
using static SampleArt.Palette;

namespace SampleArt;

/// <summary>The half-timbered houses and the windmill.</summary>
internal static class Buildings
{
    private const float Storey = 2.7f;
    private const float Plinth = 0.45f;
    private const float Beam = 0.2f;

    /// <summary>How much wider and deeper than the walls the stone foot is.</summary>
    private const float PlinthMargin = 0.3f;

    public static readonly Prop Cottage = House("cottage", new(6, 4.6f), storeys: 1, Tile, Teal);
    public static readonly Prop Farm = House("farm", new(7.5f, 5), storeys: 1, Gold.Shade(0.88f), Tile);
    public static readonly Prop Inn = House("inn", new(8, 5.6f), storeys: 2, Tile, Leaf);
    public static readonly Prop TownHouse = House(
        "town-house",
        new(5.4f, 4.8f),
        storeys: 2,
        Color.Lerp(Slate, Sky, 0.25f),
        Tile
    );
    /// <summary>
    /// The sails are a shape of their own so that they can turn. Their hub is the outer end of the
    /// shaft in MillTower, and the two have to move together.
    /// </summary>
    public static readonly Prop Windmill = new("windmill", MillTower(), Layer: 1, new(2.2f))
    {
        Rotor = (Sails(), new(0, 8.2f, -2.5f)),
    };

    private static Prop House(string name, Vector2 plan, int storeys, Color roof, Color shutters)
    {
        var house = new Shape();
        // One storey puts the eaves at 0.45 + 2.7 = 3.15, two put them at 5.85.
        var eaves = Plinth + storeys * Storey;
        // The foot's top is level with Plinth, and it reaches down to -0.75, which covers the gap
        // where the land falls away under the house.
        house.Box(new(0, Plinth - 0.6f, 0), new(plan.X + PlinthMargin, 1.2f, plan.Y + PlinthMargin), Stone);
        house.Box(new(0, (Plinth + eaves) / 2, 0), new(plan.X, eaves - Plinth, plan.Y), Plaster);
        for (var side = 0; side < 4; side++)
        {
            // Sides 0 and 2 run along x, sides 1 and 3 along z, so width and depth change places
            // on every other turn.
            var (width, depth) = side % 2 == 0 ? (plan.X, plan.Y) : (plan.Y, plan.X);
            var turn = new Vector3(0, 90 * side, 0);
            for (var storey = 0; storey < storeys; storey++)
            {
                var foot = Quaternion.Euler(turn) * new Vector3(0, Plinth + storey * Storey, -depth / 2);
                house.At(foot, turn, () => Wall(house, width, hasDoor: side == 0 && storey == 0, shutters));
            }
        }
        house.At(new(0, eaves, 0), default, () => Roof(house, plan, roof));
        // The footprint is half the plan while Walls is the full plan of the stone foot: a cottage
        // of 6 by 4.6 gets (3, 2.3) and (6.3, 4.9).
        return new(name, house, Layer: 1, plan / 2) { Walls = plan + new Vector2(PlinthMargin) };
    }

    // One storey of a wall that faces -z: a frame of beams with a window or the door in each bay.
    private static void Wall(Shape house, float width, bool hasDoor, Color shutters)
    {
        // The number of bays has to be odd, as the door is drawn at x = 0 and needs a bay in the
        // middle. Just above 5.2 a bay is still 1.73 wide, enough for shutters of 1.4 beside a
        // post of 0.16.
        var bays = width > 5.2f ? 3 : 1;
        house.Box(new(0, Storey - Beam / 2, 0), new(width + Beam, Beam, Beam), Wood);
        // Only the left corner post is drawn here; the wall on the next side supplies the right
        // one.
        house.Box(new(-width / 2, Storey / 2, 0), new(Beam * 1.3f, Storey, Beam * 1.3f), Wood);
        for (var bay = 0; bay < bays; bay++)
        {
            // The inner division is between integers: a width of 6 with three bays gives -2, 0 and
            // 2, with posts between them at -1 and 1.
            var x = (bay - bays / 2) * width / bays;
            if (bay > 0)
                Panel(house, new(x - width / bays / 2, Storey / 2, -0.03f), new(Beam * 0.8f, Storey), Wood);
            if (hasDoor && bay == bays / 2)
                Door(house);
            else
                Window(house, new(x, 1.45f, 0), shutters);
        }
    }

    /// <summary>
    /// Each panel lies 0.03 in front of the one before, since panels in one plane would flicker.
    /// The step reaches from 0.6 to 0.2 below the door's foot, so its top is lower than the
    /// threshold.
    /// </summary>
    private static void Door(Shape house)
    {
        Panel(house, new(0, 1.05f, -0.04f), new(1.35f, 2.1f), Bark);
        Panel(house, new(0, 0.98f, -0.07f), new(1.05f, 1.96f), Earth.Shade(0.9f));
        Panel(house, new(0.35f, 0.95f, -0.1f), new(0.1f), Gold);
        house.Box(new(0, -0.4f, -0.45f), new(1.6f, 0.4f, 0.7f), Stone.Shade(1.1f));
    }

    /// <summary>
    /// The layers come forward from the shutters to the glazing bars. The frame covers the middle
    /// of the shutter panel and leaves 0.275 showing on either side.
    /// </summary>
    private static void Window(Shape house, Vector3 at, Color shutters)
    {
        Panel(house, at with { Z = -0.03f }, new(1.4f, 0.9f), shutters);
        Panel(house, at with { Z = -0.06f }, new(0.85f, 1), Bark);
        Panel(house, at with { Z = -0.09f }, new(0.68f, 0.82f), Color.Lerp(Gold, Sun, 0.4f));
        Panel(house, at with { Z = -0.12f }, new(0.07f, 0.82f), Bark);
        Panel(house, at with { Z = -0.12f }, new(0.68f, 0.07f), Bark);
    }

    private static void Roof(Shape house, Vector2 plan, Color color)
    {
        const float Pitch = 42;
        const int Courses = 4;
        var rise = plan.Y / 2 * MathF.Tan(Pitch * Maths.DegreesToRadians);
        // The length of the slope plus an overhang of 0.75, shared among the courses. On a cottage
        // the rise is about 2.07 and the slope 3.10, so a course is about 0.96 long.
        var course = (new Vector2(plan.Y / 2, rise).Length() + 0.75f) / Courses;
        house.Box(new(0, rise / 2, 0), new(plan.X, rise, plan.Y), Plaster, new(1, 0));
        // Sticks out 0.05 beyond each gable and so shows as an upright beam there; the rest is
        // inside the roof.
        house.Box(new(0, rise / 2, 0), new(plan.X + 0.1f, rise, Beam), Wood);
        foreach (var yaw in new[] { 0, 180 })
        {
            for (var i = 0; i < Courses; i++)
            {
                // Courses are counted down from the ridge, and the yaw of 180 repeats them on the
                // other slope. They are tilted 5 degrees less than the roof and made 8 percent
                // longer, so that each lower edge lies over the course below.
                var middle = Quaternion.Euler(Pitch, yaw, 0) * new Vector3(0, 0.14f, (i + 0.5f) * course);
                var tiles = color.Shade(i % 2 == 0 ? 1.04f : 0.94f);
                house.At(
                    middle + Vector3.Up * rise,
                    new(Pitch - 5, yaw, 0),
                    () => house.Box(default, new(plan.X + 1, 0.16f, course * 1.08f), tiles)
                );
            }
        }
        house.Box(new(0, rise + 0.2f, 0), new(plan.X + 1.2f, 0.26f, 0.36f), color.Shade(0.75f));
        // The base is 0.95 below the ridge, and the slope under the chimney's outer edge is 1.05 *
        // tan(42°) = 0.945 below it, so no gap opens there.
        house.Box(new(plan.X * 0.28f, rise, 0.7f), new(0.7f, 1.9f, 0.7f), Stone);
        house.Box(new(plan.X * 0.28f, rise + 1, 0.7f), new(0.9f, 0.2f, 0.9f), Slate);
    }

    /// <summary>
    /// A single flat face without thickness, which is why callers put it slightly in front of the
    /// wall.
    /// </summary>
    private static void Panel(Shape shape, Vector3 centre, Vector2 size, Color color)
    {
        var (right, up) = (Vector3.Right * size.X / 2, Vector3.Up * size.Y / 2);
        shape.Face(
            centre + Vector3.Forward,
            color,
            centre - right - up,
            centre - right + up,
            centre + right + up,
            centre + right - up
        );
    }

    private static Shape MillTower()
    {
        var tower = new Shape()
            .Prism(new(0, -1, 0), new(0, 2.6f, 0), 2.75f, 2.6f, 8, Stone)
            .Prism(new(0, 2.6f, 0), new(0, 2.85f, 0), 2.8f, 2.8f, 8, Wood)
            .Prism(new(0, 2.85f, 0), new(0, 8.4f, 0), 2.4f, 1.65f, 8, Plaster)
            .Prism(new(0, 8.4f, 0), new(0, 11, 0), 2.15f, 0, 8, Tile)
            .Prism(new(0, 8.2f, 0), new(0, 8.2f, -2.5f), 0.22f, 0.22f, 5, Bark);
        tower.At(new(0, 0.2f, -2.5f), default, () => Door(tower));
        // The plaster narrows by 0.75 over a height of 5.55, which tilts its flat sides by about 7
        // degrees. At height 4.8 such a side is about 1.97 from the axis, so the window at 2 sits
        // just in front.
        return tower.At(new(0, 4.8f, -2), new(7, 0, 0), () => Window(tower, default, Teal));
    }

    /// <summary>
    /// Modelled around the origin, as the part turns about its own z axis. The arms are 5.4 long
    /// and the hub is 8.2 high, which leaves 2.8 beneath the lowest tip. Each cloth lies on the
    /// same side of its arm, so the four look alike as they turn.
    /// </summary>
    private static Shape Sails()
    {
        var sails = new Shape().Ball(default, new(0.4f), Wood, 5);
        for (var arm = 0; arm < 4; arm++)
        {
            sails.At(
                default,
                new(0, 0, 45 + 90 * arm),
                () =>
                    sails
                        .Box(new(0, 2.7f, 0), new(0.16f, 5.4f, 0.16f), Wood)
                        .Box(new(0.66f, 3.3f, 0), new(1.2f, 3.9f, 0.06f), Sun)
            );
        }
        return sails;
    }
}
