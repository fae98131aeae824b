namespace SampleArt;

/// <summary>The pictures of the skills' particles. Their colours are painted in, so that they hold up over bright grass.</summary>
internal static class Effects
{
    private static readonly Gradient Fire = Heat("#e8481c", "#ffb42e", "#fffbe6");
    private static readonly Gradient Steel = Heat("#2f9be0", "#b8ecff", "#ffffff");
    private static readonly Gradient Storm = Heat("#3a2fe0", "#48a8ff", "#ffffff");
    private static readonly Gradient Plain = Heat("#ffffff", "#ffffff", "#ffffff");

    public static void Write(ArtFolder art)
    {
        Paint("crescent_steel", 256, Steel, Crescent);
        Paint("crescent_fire", 256, Fire, Crescent);
        Paint("ring_fire", 256, Fire, Ring);
        Paint("ring_storm", 256, Storm, Ring);
        Paint("star_fire", 128, Fire, Star);
        Paint("star_storm", 128, Storm, Star);
        Paint("spark", 32, Plain, at => 1.3f * (1 - at.Length()));
        Paint("sweep", 64, Steel, Sweep);
        art.Write("effects/lightning.png", Lightning().ToPng());

        // The heat is asked for at points from -1 to 1.
        void Paint(string name, int size, Gradient colors, Func<Vector2, float> heatAt) =>
            art.Write(
                $"effects/{name}.png",
                Picture.Of(size, size, uv => colors.Evaluate(heatAt(uv * 2 - Vector2.One))).ToPng()
            );
    }

    /// <summary>From nothing at 0, through a deep rim and a bright body, to the core at 1.</summary>
    private static Gradient Heat(string rim, string body, string core) =>
        new(
            new(0, Color.Parse(rim).WithAlpha(0)),
            new(0.25f, Color.Parse(rim).WithAlpha(0.6f)),
            new(0.55f, Color.Parse(body).WithAlpha(0.92f)),
            new(0.95f, Color.Parse(core))
        );

    /// <summary>A streaked cut across the top, whose head is on the left.</summary>
    private static float Crescent(Vector2 at)
    {
        const float Edge = 0.95f;
        var along = Maths.InverseLerp(-2.1f, 1.5f, MathF.Atan2(-at.X, at.Y));
        var width = 0.52f * MathF.Sin(MathF.PI * along * along) + 1e-4f;
        var depth = (Edge - at.Length()) / width;
        var streaks = 0.55f + 0.9f * Noise.Perlin(at.Length() * 34, along * 2.5f);
        var body = MathF.Pow(Maths.Saturate(1 - depth), 1.3f) * Maths.Lerp(1.2f, streaks, depth * 3);
        return body
            * Maths.InverseLerp(Edge + 0.03f, Edge - 0.01f, at.Length())
            * Maths.Saturate(along * 1.8f)
            * Maths.Saturate(width * 25);
    }

    /// <summary>A sharp wave front with rays that die away inwards.</summary>
    private static float Ring(Vector2 at)
    {
        var inside = 0.94f - at.Length();
        var rays = Noise.Perlin(at.Normalized.X * 9 + 20, at.Normalized.Y * 9 + 20);
        return inside < 0 ? 1 + inside / 0.045f : MathF.Exp(-inside / (0.015f + 0.09f * rays)) - 0.02f;
    }

    private static float Star(Vector2 at)
    {
        var (angle, radius) = (MathF.Atan2(at.Y, at.X), at.Length());
        var reach = 0.36f + 0.62f * Spikes(angle) + 0.28f * Spikes(angle + MathF.PI / 4);
        return 1.5f * (1 - radius / reach);

        static float Spikes(float angle) => MathF.Pow(1 - MathF.Abs(MathF.Sin(2 * angle)), 2.5f);
    }

    /// <summary>What a blade leaves: brightest along its tip, which is the top, and where it is now, on the left.</summary>
    private static float Sweep(Vector2 at)
    {
        var (age, outwards) = ((at.X + 1) / 2, (at.Y + 1) / 2);
        return Maths.InverseLerp(age * 0.8f, 0.9f, outwards)
            * Maths.InverseLerp(0.99f, 0.92f, outwards)
            * (1.1f - age * 0.5f);
    }

    /// <summary>Four forked strokes side by side, each ending at the middle of its bottom edge.</summary>
    private static Picture Lightning()
    {
        const int Strokes = 4;
        const float Aspect = 3;
        var dice = new Dice(7);
        var strokes = Enumerable.Range(0, Strokes).Select(_ => Stroke(dice, Aspect * 2)).ToArray();
        return Picture.Of(
            Strokes * 128,
            384,
            uv =>
            {
                var at = new Vector2(uv.X * Strokes % 1 * 2 - 1, uv.Y * Aspect * 2);
                var heat = MathF.Exp(-strokes[(int)(uv.X * Strokes)](at) * 11) - 0.03f;
                return Storm.Evaluate(
                    heat * Maths.InverseLerp(1, 0.8f, uv.Y) * Maths.InverseLerp(1, 0.85f, MathF.Abs(at.X))
                );
            }
        );
    }

    private static Figure Stroke(Dice dice, float height)
    {
        const int Bends = 12;
        var path = Enumerable
            .Range(0, Bends + 1)
            .Select(i => new Vector2(i == 0 ? 0 : dice.Range(-0.3f, 0.3f), height * i / Bends))
            .ToArray();
        var figure = Figures.Stroke(0.09f, [.. path.SelectMany(point => new[] { point.X, point.Y })]);
        foreach (var (bend, side) in new[] { (4, 1), (6, -1), (9, 1) })
        {
            var (x, y) = (path[bend].X, path[bend].Y);
            figure = figure.And(
                Figures
                    .Stroke(
                        0.004f,
                        x,
                        y,
                        side * 0.55f,
                        y - 0.4f,
                        side * dice.Range(0.3f, 0.5f),
                        y - 0.8f,
                        side * 0.75f,
                        y - 1.3f
                    )
                    .Grown(-0.015f)
            );
        }
        return figure;
    }
}
