namespace Engine;

/// <summary>Keeps returned temporary render textures for a few frames, so that borrowing one is cheap.</summary>
internal static class RenderTexturePool
{
    private const int FramesKept = 15;

    private static readonly List<(RenderTexture Texture, int ReturnedAt)> free = [];

    static RenderTexturePool() => Application.Stopped += free.Clear;

    public static RenderTexture Take(int width, int height, int depthBits, PixelFormat format, int samples)
    {
        for (var i = free.Count - 1; i >= 0; i--)
        {
            var texture = free[i].Texture;
            var shape = (texture.Width, texture.Height, texture.DepthBits, texture.Format, texture.Samples);
            // The frame's own and the game's are charged to budgets of their own, so neither lends to the other.
            if (
                shape != (width, height, depthBits, format, samples)
                || texture.IsFramesOwn != PictureBudget.IsForTheFrame
                || !texture.IsAlive()
            )
                continue;
            free.RemoveAt(i);
            (texture.Filter, texture.Wrap) = (TextureFilter.Bilinear, TextureWrap.Clamp);
            return texture;
        }
        return new RenderTexture(width, height, depthBits, format, samples) { Name = "Temporary" };
    }

    public static void Return(RenderTexture? texture)
    {
        if (!texture.IsAlive())
            return;
        foreach (var entry in free)
            if (entry.Texture == texture)
                return;
        free.Add((texture, Time.Frame));
    }

    public static void DropUnused()
    {
        while (free.Count > 0 && Time.Frame - free[0].ReturnedAt > FramesKept)
        {
            free[0].Texture.DestroyNow();
            free.RemoveAt(0);
        }
    }
}
