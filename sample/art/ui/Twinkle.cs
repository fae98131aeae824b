namespace SampleArt;

/// <summary>The four-pointed star that glitters over rare items in the bag.</summary>
internal static class Twinkle
{
    public static void Write(ArtFolder art) => art.Write("ui/bag/twinkle.png", Picture.Of(32, 32, Star).ToPng());

    private static Color Star(Vector2 at)
    {
        var offset = Vector2.Abs(at * 2 - Vector2.One);
        float rays = Math.Clamp((1 - MathF.Sqrt(offset.X) - MathF.Sqrt(offset.Y) + 0.15f) * 4, 0, 1);
        float halo = MathF.Pow(Math.Max(1 - offset.Length(), 0), 2);
        return Color.White.WithAlpha(Math.Max(rays, halo));
    }
}
