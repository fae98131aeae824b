/*
 * Builds one scene mesh and three animation clips and writes them through an ArtFolder. Glade
 * fills a single Shape with the dais, the ground, the scattered props and the far peaks, while
 * WriteClip samples a pose function into keyframes. One Dice is handed through all the scene
 * building, so the order and number of its draws decide the look: an added draw shifts everything
 * placed after it. OnGround gives the height for both the ground mesh and the props, which keeps
 * the two together.
 */
using static SampleArt.Palette;

namespace SampleArt;

/// <summary>The glade in which heroes are made, and the movements of its cutscenes. The camera looks along -z.</summary>
internal static class Lobby
{
    /// <summary>
    /// The dais is built up from here to y = 0, so whatever stands on it has its feet at height 0.
    /// </summary>
    private const float GroundLevel = -0.3f;

    public static void Write(ArtFolder art)
    {
        art.Write("lobby/glade.glb", GltfWriter.Rigid("glade", Glade()));
        WriteClip(
            art,
            "opening",
            5,
            phase => Camera(phase, from: (70, 24, 7), to: (-4, 8.6f, 1.5f), lookAt: new(-1.35f * phase, 1.45f, 0))
        );
        // Starts with the yaw, distance, height and target that "opening" reaches at phase 1.
        // Change them in both places, or the view jumps when one clip follows the other.
        WriteClip(
            art,
            "approach",
            0.7f,
            phase =>
                Camera(
                    phase,
                    from: (-4, 8.6f, 1.5f),
                    to: (0, 5.6f, 1.7f),
                    lookAt: Vector3.Lerp(new(-1.35f, 1.45f, 0), new(0, 1.1f, 0), phase)
                )
        );
        // Ends at height 0, turned to -12 degrees. The cubed height runs out before the squared
        // turn: at phase 0.5 the height is 1.6 * 0.125 = 0.2, while 540 * 0.25 - 12 = 123 degrees
        // are still to be seen.
        WriteClip(
            art,
            "entrance",
            0.7f,
            phase =>
                (
                    Vector3.Up * 1.6f * MathF.Pow(1 - phase, 3),
                    Quaternion.Euler(0, 540 * MathF.Pow(1 - phase, 2) - 12, 0)
                )
        );
    }

    private static (Vector3, Quaternion) Camera(
        float phase,
        (float Yaw, float Distance, float Height) from,
        (float Yaw, float Distance, float Height) to,
        Vector3 lookAt
    )
    {
        // Yaw, distance and height are blended separately, so the camera swings round the y axis
        // on an arc instead of cutting straight across. Halfway through "opening" it is at yaw 33,
        // distance 16.3 and height 4.25.
        var position =
            Quaternion.Euler(0, Maths.Lerp(from.Yaw, to.Yaw, phase), 0)
            * new Vector3(0, Maths.Lerp(from.Height, to.Height, phase), Maths.Lerp(from.Distance, to.Distance, phase));
        return (position, Quaternion.Look(lookAt - position));
    }

    private static void WriteClip(
        ArtFolder art,
        string name,
        float seconds,
        Func<float, (Vector3 Position, Quaternion Rotation)> poseAt
    )
    {
        // Gives 41 keys with both ends included, whatever the length: 0.125 seconds apart in a
        // clip of 5 seconds.
        const int Steps = 40;
        var phases = Enumerable.Range(0, Steps + 1).Select(step => (float)step / Steps).ToArray();
        // Only the poses are eased; the key times stay even. The functions passed in therefore get
        // a phase that is already smoothed and should not ease again for a soft start and stop.
        var poses = Array.ConvertAll(phases, phase => poseAt(Maths.SmoothStep(0, 1, phase)));
        var times = phases.Select(phase => phase * seconds);
        // Both entries need the same property names, types and order, so that they share one
        // anonymous type and can form an array. The names also become the keys in the JSON.
        var tracks = new[]
        {
            new
            {
                Channel = AnimationChannel.Position,
                Times = times,
                Values = poses.Select(pose => pose.Position).SelectMany(p => new[] { p.X, p.Y, p.Z }),
            },
            new
            {
                Channel = AnimationChannel.Rotation,
                Times = times,
                Values = poses.Select(pose => pose.Rotation).SelectMany(q => new[] { q.X, q.Y, q.Z, q.W }),
            },
        };
        art.WriteJson($"lobby/{name}.clip.json", new { tracks });
    }

    private static Shape Glade()
    {
        var (shape, dice) = (new Shape(), new Dice(5));
        AddDais(shape, dice);
        AddGround(shape, dice);

        Prop[] trees = [Nature.Fir, Nature.Oak, Nature.Spruce, Nature.Cherry, Nature.Lime, Nature.Maple];
        Scatter(70, 17, 48, i => trees[i % trees.Length], 1);
        Scatter(26, 7, 18, i => i % 3 == 0 ? Nature.Boulder : Nature.Bush, 0.6f);
        Scatter(22, 4.4f, 10, i => i % 2 == 0 ? Nature.Toadstools : Nature.Pebbles, 0.7f);
        foreach (var angle in new[] { 125, 160, 200, 235 })
            Place(Nature.StandingStone, angle, 6.2f, 0.75f);
        // Eighteen five-sided peaks stand all the way round, the camera's side included. Their top
        // radius of 0 brings them to a point.
        for (var angle = 0; angle < 360; angle += 20)
        {
            var foot = Quaternion.Euler(0, angle, 0) * new Vector3(0, 0, dice.Range(85f, 100));
            shape.Prism(foot, foot + Vector3.Up * dice.Range(14f, 27), dice.Range(20f, 28), 0, 5, Slate);
        }
        return shape;

        // The side from which the camera flies in is left clear.
        void Scatter(int count, float near, float far, Func<int, Prop> prop, float scale)
        {
            // Each prop gets its own slice of the 250 degrees from 85 to 335 and a random place
            // within it, which prevents large gaps. With a count of 70 a slice is about 3.6
            // degrees. The camera's yaws, 70 to -4, fall in the part left over.
            for (var i = 0; i < count; i++)
                Place(
                    prop(i),
                    85 + 250 * (i + dice.Next()) / count,
                    dice.Range(near, far),
                    scale * dice.Range(0.8f, 1.2f)
                );
        }

        void Place(Prop prop, float angle, float distance, float scale)
        {
            // Sunk by 0.05, because the height is taken at the prop's middle only and the ground
            // may fall away under its edge.
            var foot = OnGround((Quaternion.Euler(0, angle, 0) * Vector3.Forward * distance).XZ) - Vector3.Up * 0.05f;
            shape.At(
                foot,
                new(0, angle, 0),
                () =>
                {
                    // Takes over the positions and the first corner's colour, so each triangle
                    // comes out in one colour and the prop's own normals and texture coordinates
                    // are not used.
                    foreach (var corners in prop.Shape.Corners.Chunk(3))
                        shape.Triangle(corners[0].Position, corners[1].Position, corners[2].Position, corners[0].Color);
                },
                scale
            );
        }
    }

    private static void AddDais(Shape shape, Dice dice)
    {
        // Two steps, the upper one ending at y = 0. The discs laid on it next rise to 0.01 and
        // 0.02, so their tops do not coincide and flicker; the smaller one leaves a gold rim 0.1
        // wide.
        shape
            .Prism(new(0, GroundLevel, 0), new(0, -0.15f, 0), 3.7f, 3.6f, 12, Stone.Shade(1.05f))
            .Prism(new(0, -0.15f, 0), default, 3.05f, 3, 12, Stone.Shade(1.2f));
        shape
            .Prism(default, new(0, 0.01f, 0), 1.15f, 1.15f, 12, Gold)
            .Prism(default, new(0, 0.02f, 0), 1.05f, 1.05f, 12, Stone.Shade(1.1f));
        for (var angle = 0; angle < 360; angle += 30)
            shape.At(
                default,
                new(0, angle, 0),
                () =>
                    shape.Box(
                        new(0, 0, 2.2f),
                        new(0.84f, 0.03f, 1.05f),
                        Sand.Shade(dice.Range(0.84f, 0.94f)),
                        new(0.95f)
                    )
            );
    }

    private static void AddGround(Shape shape, Dice dice)
    {
        // Each triangle has one colour, picked by noise at its first corner and then varied
        // slightly by the dice, so neighbours differ a little.
        foreach (var (a, b, c) in World.Grid(new(-70), new(140)))
            shape.Triangle(
                OnGround(a),
                OnGround(b),
                OnGround(c),
                Color.Lerp(Grass, Leaf, Noise.Perlin(a.X / 9, a.Y / 9) - 0.2f).Shade(dice.Range(0.97f, 1.03f))
            );
    }

    /// <summary>
    /// Takes x and z as a Vector2. The hills' weight grows from 0 at a distance of 9 to 1 at 60; at
    /// 34.5 it is 0.5, so the noise there is multiplied by 3.
    /// </summary>
    private static Vector3 OnGround(Vector2 place) =>
        new(
            place.X,
            GroundLevel + Maths.InverseLerp(9, 60, place.Length()) * 6 * Noise.Perlin(place.X / 20, place.Y / 20),
            place.Y
        );
}
