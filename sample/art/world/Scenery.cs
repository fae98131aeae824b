/*
 * Builds the standing scenery and returns one description per object, writing the meshes and the
 * sound through the art folder on the way. The lake samples the ground from Land, while mountains,
 * clouds and birdsong are rolled. Each of those three has its own seeded dice, so changing the
 * rolls of one leaves the others as they were.
 */
namespace SampleArt;

/// <summary>What is always there and never streamed: the lake, the far mountains, the clouds and the birdsong.</summary>
internal static class Scenery
{
    public static object[] Write(ArtFolder art) =>
        [
            new
            {
                name = "Lake",
                layer = "Water",
                components = new[] { World.Renderer(art, "lake", Lake(), "world/lake/water.material.json") },
            },
            new { name = "Mountains", components = new[] { World.Renderer(art, "mountains", Mountains()) } },
            new
            {
                name = "Clouds",
                components = new[]
                {
                    World.Renderer(art, "clouds", Clouds(), new { shader = "Engine/Unlit" }),
                    World.Spin(Vector3.Up, seconds: 900),
                },
            },
            new
            {
                name = "Birds",
                components = new object[]
                {
                    new
                    {
                        // The @ only lets a keyword serve as a name; the property itself is called
                        // "class".
                        @class = "SoundSource",
                        Clip = art.Write("world/sounds/birds.wav", Birdsong().ToWave()),
                        Volume = 0.5f,
                    },
                    new { @class = "SceneSoundManager", intervalTime = 5 },
                },
            },
        ];

    // The water shader finds the depth in the first texture coordinate.
    private static Shape Lake()
    {
        var lake = new Shape();
        foreach (var (a, b, c) in World.Grid(Land.Lake - new Vector2(30), new(60)))
        {
            Corner[] corners = [Surface(a), Surface(b), Surface(c)];
            // Keeps a triangle if at least one corner is under water. Those on the shore therefore
            // run on into the land, and the ground hides their dry part, where the depth is
            // negative.
            if (corners.Any(corner => corner.Uv.X > 0))
                lake.Corners.AddRange(corners);
        }
        return lake;

        static Corner Surface(Vector2 at) =>
            new(
                new(at.X, Land.WaterLevel, at.Y),
                Vector3.Up,
                Color.White,
                Uv: new(Land.WaterLevel - Land.Height(at), 0)
            );
    }

    private static Shape Mountains()
    {
        const int Peaks = 26;
        var (range, dice) = (new Shape(), new Dice(3));
        for (var i = 0; i < Peaks; i++)
        {
            var isFar = i % 2 == 0;
            // Peaks stand about 13.8 degrees apart and stray by at most 0.3 of a step, so
            // neighbours keep at least 0.4 of a step between them. Even ones form the far row, odd
            // ones the near row.
            var foot =
                Quaternion.Euler(0, 360f * (i + dice.Range(-0.3f, 0.3f)) / Peaks, 0)
                * new Vector3(0, -4, isFar ? 205 : 170);
            var height = isFar ? dice.Range(48f, 70f) : dice.Range(22f, 36f);
            var rock = isFar
                ? Color.Lerp(Palette.Slate, Palette.Violet, 0.15f)
                : Color.Lerp(Palette.Pine, Palette.Slate, 0.3f);
            // At places what Peak adds, so Peak can work around its own origin. It shares the
            // dice, so its rolls influence the next mountain too.
            range.At(
                foot,
                new(0, dice.Range(0, 360f), 0),
                () => Peak(range, dice, height, rock, isFar ? Color.White : rock.Shade(1.15f))
            );
        }
        return range;
    }

    private static void Peak(Shape range, Dice dice, float height, Color rock, Color cap)
    {
        const int Sides = 8;
        float[] levels = [0, 0.42f, 0.72f];
        // The corners are rolled once and stored, because neighbouring faces share them; rolling
        // anew for each face would tear gaps between them.
        var rings = Array.ConvertAll(
            levels,
            level => Enumerable.Range(0, Sides).Select(side => OnSlope(level, side)).ToArray()
        );
        for (var side = 0; side < Sides; side++)
        {
            var next = (side + 1) % Sides;
            // Pairs each ring with the one above it, which gives two bands of rock. The origin
            // lies within the foot, so Face turns them outwards; the underside stays open.
            foreach (var (lower, upper) in rings.Zip(rings.Skip(1)))
                range.Face(
                    Vector3.Zero,
                    rock.Shade(dice.Range(0.92f, 1.08f)),
                    lower[side],
                    lower[next],
                    upper[next],
                    upper[side]
                );
            range.Face(Vector3.Zero, cap, rings[^1][side], rings[^1][next], Vector3.Up * height);
        }

        // The radius shrinks from 62 at the foot to about 36 and 17 before the rolls. At level 0
        // the height is 0 whatever the dice say, so the foot stays flat.
        Vector3 OnSlope(float level, int side) =>
            Quaternion.Euler(0, 360f * side / Sides, 0)
            * new Vector3(0, height * level * dice.Range(0.9f, 1.1f), 62 * (1 - level) * dice.Range(0.8f, 1.1f));
    }

    // Unlit and unfogged, so their shade is painted on.
    private static Shape Clouds()
    {
        const int Count = 13;
        var (clouds, dice) = (new Shape(), new Dice(11));
        for (var i = 0; i < Count; i++)
        {
            var turn = Quaternion.Euler(0, 360f * (i + dice.Range(-0.3f, 0.3f)) / Count, 0);
            var (middle, size) = (new Vector3(0, dice.Range(34f, 62f), dice.Range(110f, 150f)), dice.Range(7f, 11f));
            // The side puffs sit 1.2 sizes out, which is the middle one's own radius, so the three
            // overlap into one cloud.
            for (var puff = -1; puff <= 1; puff++)
            {
                var radii = new Vector3(1.2f, 0.55f, 1.2f) * size * (puff == 0 ? 1 : dice.Range(0.55f, 0.75f));
                // The last argument gives each puff its own seed: -1 to 1 for the first cloud, 2
                // to 4 for the second.
                clouds.Ball(
                    turn * (middle + new Vector3(puff * size * 1.2f, radii.Y / 2, 0)),
                    radii,
                    Color.White,
                    7,
                    0.12f,
                    i * 3 + puff
                );
            }
        }
        // Runs after all the puffs are in, and replaces the shades Ball gave them. The weight of
        // white is 0.05 on a face that looks straight down, 0.75 on an upright one, and reaches 1
        // at a normal y of about 0.36.
        for (var i = 0; i < clouds.Corners.Count; i++)
            clouds.Corners[i] = clouds.Corners[i] with
            {
                Color = Color.Lerp(Palette.Haze, Color.White, clouds.Corners[i].Normal.Y * 0.7f + 0.75f),
            };
        return clouds;
    }

    private static Track Birdsong()
    {
        const float Chirp = 0.11f;
        var (song, dice) = (new Track(5).Rush(0, 5, 0.12f, 0.03f, 2), new Dice(5));
        foreach (var (start, chirps) in new[] { (0.4f, 3), (1.9f, 5), (3.6f, 2) })
        {
            // Rolled once per call, so its chirps sound alike. The slide counts twice in the pitch
            // heard, since t is also multiplied by it: a slide of 6000 ends a chirp 1320 Hz
            // higher.
            var (pitch, slide) = (dice.Range(2300f, 3300f), dice.Range(-5000f, 6000f));
            // Chirps of 0.11 start every 0.16, which leaves a pause of 0.05. The first sine is 0
            // at both ends of a chirp, so it swells and fades without a click.
            for (var i = 0; i < chirps; i++)
                song.Add(
                    start + i * 0.16f,
                    Chirp,
                    t => 0.1f * MathF.Sin(MathF.PI * t / Chirp) * MathF.Sin(MathF.Tau * t * (pitch + slide * t))
                );
        }
        return song;
    }
}
