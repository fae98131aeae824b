namespace SampleArt;

/// <summary>The lie of the land: a level village in the middle, hills around it, a lake and the roads between them.</summary>
internal static class Land
{
    public const int Size = 192;
    public const int Half = Size / 2;

    /// <summary>Between two vertices of the ground.</summary>
    public const int Spacing = 2;

    public const float WaterLevel = -1;
    public const float SquareRadius = 6.5f;

    /// <summary>The player stays within this reach of the middle.</summary>
    public const float Frontier = 80;

    public static readonly Vector2 Lake = new(30, 46);
    public static readonly Vector2 MillHill = new(-24, 44);
    public static readonly Vector2 StoneHill = new(48, -34);
    public static readonly Rect Field = new(-42, 7, 14, 15);

    private static readonly Vector2[][] Roads =
    [
        Winding(new(0, 0), new(1, 12), new(-1, 24), new(-9, 34), new(-16, 36), new(-22, 40)),
        Winding(new(0, 18), new(3, 24), new(10, 26), new(15, 31)),
        Winding(new(0, 0), new(13, -1), new(26, -3), new(34, -14), new(36, -26), new(45, -32)),
        Winding(new(0, 0), new(-14, 1), new(-30, 2), new(-46, -2), new(-58, -14), new(-74, -18)),
        Winding(new(0, 0), new(-1, -14), new(3, -30), new(-4, -46), new(-2, -62), new(6, -78)),
    ];

    public static Vector3 At(Vector2 place) => new(place.X, Height(place), place.Y);

    /// <summary>The height of the ground mesh, whose cells are split along the diagonal that rises in x and z.</summary>
    public static float Height(Vector2 place)
    {
        var corner = Vector2.Round(place / Spacing, MidpointRounding.ToNegativeInfinity) * Spacing;
        var share = (place - corner) / Spacing;
        var (more, less) = (MathF.Max(share.X, share.Y), MathF.Min(share.X, share.Y));
        var beside = corner + (share.X > share.Y ? Vector2.UnitX : Vector2.UnitY) * Spacing;
        return Relief(corner) * (1 - more)
            + Relief(beside) * (more - less)
            + Relief(corner + new Vector2(Spacing)) * less;
    }

    /// <summary>The distance from the middle, measured so that its contours are rounded squares.</summary>
    public static float Reach(Vector2 place) => MathF.Sqrt((place * place).Length());

    /// <summary>Here and below: the distance to the border, negative inside.</summary>
    public static float ToRoad(Vector2 place)
    {
        var least = float.MaxValue;
        foreach (var road in Roads)
        {
            for (var i = 1; i < road.Length; i++)
            {
                var (along, offset) = (road[i] - road[i - 1], place - road[i - 1]);
                var beside = offset - along * Maths.Saturate(Vector2.Dot(offset, along) / along.LengthSquared());
                least = MathF.Min(least, beside.LengthSquared());
            }
        }
        return MathF.Min(MathF.Sqrt(least) - 1.5f - Swell(place, 5), ToSquare(place) - 1);
    }

    public static float ToSquare(Vector2 place) => place.Length() - SquareRadius;

    public static float ToField(Vector2 place) => ToBox(place - Field.Center, Field.Size / 2);

    public static float ToBeach(Vector2 place) =>
        MathF.Max((Height(place) - WaterLevel - 0.55f) * 6, Vector2.Distance(place, Lake) - 30);

    public static float ToBox(Vector2 offset, Vector2 half)
    {
        var beyond = Vector2.Abs(offset) - half;
        return Vector2.Max(beyond, Vector2.Zero).Length() + MathF.Min(MathF.Max(beyond.X, beyond.Y), 0);
    }

    /// <summary>Smooth noise around 0, with bumps about that far apart.</summary>
    public static float Swell(Vector2 place, float wavelength) =>
        Noise.Perlin(place.X / wavelength + 31.7f, place.Y / wavelength + 12.3f) - 0.5f;

    public static float Fade(float from, float to, float value) =>
        Maths.SmoothStep(0, 1, Maths.InverseLerp(from, to, value));

    private static float Relief(Vector2 place)
    {
        var hills = 1.8f + 6 * Swell(place, 44) + 2 * Swell(place, 15);
        var rim = Fade(66, Half, Reach(place)) * (8 + 10 * Swell(place, 27));
        var open = MathF.Max(hills, -0.1f) + rim + 0.4f * Swell(place, 3.3f);
        open = float.Lerp(open, 6.5f, Fade(24, 5, Vector2.Distance(place, MillHill)));
        open = float.Lerp(open, 7.5f, Fade(28, 7, Vector2.Distance(place, StoneHill)));
        var dry = open * Fade(23, 40, place.Length());
        return float.Lerp(dry, -3.6f, Fade(29, 11, Vector2.Distance(place, Lake) + 9 * Swell(place, 17)));
    }

    // Cutting every corner twice turns the line into a curve.
    private static Vector2[] Winding(params Vector2[] line)
    {
        for (var round = 0; round < 2; round++)
        {
            var cuts = line.Zip(line.Skip(1), (a, b) => new[] { Vector2.Lerp(a, b, 0.25f), Vector2.Lerp(a, b, 0.75f) });
            line = [line[0], .. cuts.SelectMany(pair => pair), line[^1]];
        }
        return line;
    }
}
