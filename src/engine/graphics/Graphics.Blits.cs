namespace Engine;

public static partial class Graphics
{
    private const int LinearDepthPass = 1;

    private static readonly PropertyBlock blitValues = new();
    private static Mesh? screenQuad;
    private static Material? copyMaterial;

    /// <summary>From (0, 0) to (1, 1), in positions and texture coordinates alike.</summary>
    internal static Mesh ScreenQuad => screenQuad ??= NewScreenQuad(Vector4.Zero);

    private static Material CopyMaterial => copyMaterial ??= new Material(Shader.Find("Engine/Copy"));

    /// <summary>
    /// Fills the target, or the screen for null, at once: with a copy of the source, or with a pass of a material that
    /// gets the source as "_MainTex".
    /// </summary>
    /// <param name="quad">One from <see cref="NewScreenQuad"/>, in place of the plain one.</param>
    public static void Blit(
        Texture? source,
        RenderTexture? target,
        Material? material = null,
        int pass = 0,
        Mesh? quad = null
    )
    {
        if (GraphicsDevice.Current is not { } device || !(target ??= ScreenTexture).IsAlive())
            return;
        if (source == target)
            BlitOntoItself(target, material, pass, quad);
        else if (material == null && source is RenderTexture from && from.IsAlive() && target.Samples == 1)
            from.FramebufferOn(device).CopyTo(target.FramebufferOn(device));
        else
            DrawQuad(device, source, target, material ?? CopyMaterial, pass, quad ?? ScreenQuad);
    }

    /// <summary>A quad for blits whose corners carry a value in z: bottom left, bottom right, top right, top left.</summary>
    public static Mesh NewScreenQuad(Vector4 cornerValues)
    {
        var quad = new Mesh { Name = "Screen quad" };
        quad.SetPositions([
            new(0, 0, cornerValues.X),
            new(1, 0, cornerValues.Y),
            new(1, 1, cornerValues.Z),
            new(0, 1, cornerValues.W),
        ]);
        quad.SetUVs(0, [new Vector2(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
        quad.SetIndices([0, 3, 2, 2, 1, 0]);
        return quad;
    }

    internal static void CopyDepth(RenderTexture source, RenderTexture target)
    {
        if (GraphicsDevice.Current is not { } device || !source.IsAlive())
            return;
        var buffers = source.FramebufferOn(device);
        buffers.Resolve();
        Blit(buffers.Depth, target, CopyMaterial, LinearDepthPass);
    }

    private static void BlitOntoItself(RenderTexture texture, Material? material, int pass, Mesh? quad)
    {
        RenderTexture copy;
        using (PictureBudget.ForTheFrame())
            copy = RenderTexture.Temporary(texture.Width, texture.Height, 0, texture.Format);
        Blit(texture, copy);
        Blit(copy, texture, material, pass, quad);
        RenderTexture.ReturnTemporary(copy);
    }

    private static void DrawQuad(
        GraphicsDevice device,
        Texture? source,
        RenderTexture target,
        Material material,
        int pass,
        Mesh quad
    )
    {
        var shader = material.Shader.OrNull() ?? Shader.Error;
        if ((uint)pass >= (uint)shader.PassCount)
            throw new ArgumentOutOfRangeException(nameof(pass), $"Shader \"{shader.Name}\" has no pass {pass}.");
        blitValues.SetTexture(ShaderIds.MainTexture, source);
        device.DrawInto(target);
        var item = new DrawItem(quad, material, Matrix4x4.Identity)
        {
            Block = source == null ? null : blitValues,
            IgnoresDepth = true,
            ShowsBackFaces = true,
        };
        device.Painter.Draw(item, shader, shader.Source.Passes[pass]);
    }
}
