/*
 * Draws an item by choosing a shader variant, sending its values, setting the fixed state and
 * drawing the mesh. Between calls it remembers the last variant and whether the program holds only
 * values that the next item could share, so a run of items with one material sends them once. That
 * memory does not notice changes made elsewhere, which is why ForgetValues exists. An item whose
 * variant has no program is drawn with the error shader.
 */
namespace Engine;

/// <summary>Draws items one at a time, and skips the set-up that an item shares with the one before.</summary>
internal sealed class Painter(GraphicsDevice device)
{
    /// <summary>
    /// One block refilled for each item that needs it, so its contents last only until the next
    /// such item.
    /// </summary>
    private readonly PropertyBlock rendererValues = new();
    private (Material Material, ShaderPass Pass, uint Keywords)? lastVariant;
    private ShaderProgram? program;
    /// <summary>
    /// Whether the values last sent came from the material and shader alone, with nothing
    /// particular to one item.
    /// </summary>
    private bool valuesAreShared;

    /// <summary>Must be called whenever a material, a global or a texture may have changed since the last draw.</summary>
    public void ForgetValues() => lastVariant = null;

    public void Draw(in DrawItem item, Shader shader, ShaderPass pass)
    {
        var source = shader.Source;
        var lightmap = item.Renderer is { } renderer ? Lighting.LightmapAt(renderer.LightmapIndex) : null;
        uint keywords =
            (item.Bones != null ? ShaderSource.SkinnedBit : 0)
            | (item.Material.TwoSided ? ShaderSource.TwoSidedBit : 0)
            | (lightmap != null ? source.LightmapBits : 0);
        // The key holds only the bits that depend on the item. The material's own keywords are
        // looked up when the key differs, so a change to them shows only after ForgetValues.
        if (lastVariant != (item.Material, pass, keywords))
        {
            program = shader.Variant(device, pass, keywords | item.Material.KeywordsOf(source));
            (lastVariant, valuesAreShared) = ((item.Material, pass, keywords), false);
        }
        if (program == null)
        {
            DrawAsError(item, shader);
            return;
        }

        var own = ValuesOf(item.Renderer, lightmap, program);
        var shares = item.Block == null && own == null;
        // Of three items with one material and nothing of their own, only the first sends values.
        // If the second has a block, the second and third send them too, as the third must replace
        // the block's values.
        if (!shares || !valuesAreShared)
            program.Use(new ValueSources(item.Block, own, item.Material.Values, source.Defaults));
        valuesAreShared = shares;

        program.SetObjectMatrix(item.Matrix);
        item.Bones?.Bind(device);
        device.SetState(StateOf(item, pass));
        // A mirroring matrix and InvertWinding each flip the winding, so together they cancel out.
        device.SetMirrored(IsMirrored(item.Matrix) != Graphics.InvertWinding);
        item.Mesh.Draw(device, item.Submesh);
    }

    private static RenderState StateOf(in DrawItem item, ShaderPass pass)
    {
        // A copy of the struct, so changing Culls leaves the pass as it is.
        var state = item.IgnoresDepth ? pass.State.WithoutDepth() : pass.State;
        if (item.Material.TwoSided || item.ShowsBackFaces)
            state.Culls = null;
        return state;
    }

    /// <summary>
    /// The sign of the determinant of the three axes: a scale of (-1, 1, 1) gives -1 and is
    /// mirrored, while (-1, -1, 1) gives 1 and is not.
    /// </summary>
    private static bool IsMirrored(in Matrix4x4 m) => Vector3.Dot(Vector3.Cross(m.X.XYZ, m.Y.XYZ), m.Z.XYZ) < 0;

    private void DrawAsError(in DrawItem item, Shader broken)
    {
        // Stops the recursion when the error shader itself has no program; the item is then not
        // drawn.
        if (Shader.Error is var error && error != broken)
            Draw(item, error, error.Source.Passes[0]);
    }

    /// <summary>
    /// Returns null when the renderer adds nothing, which lets the item share values with its
    /// neighbours.
    /// </summary>
    private PropertyBlock? ValuesOf(Renderer? renderer, Lightmap? lightmap, ShaderProgram program)
    {
        var cube =
            program.ReadsReflectionCube && renderer is { UseReflectionProbes: true }
                ? ReflectionProbe.TextureFor(renderer.Bounds)
                : null;
        // A lightmap takes the place of light probes, so no ambient is looked up for a lightmapped
        // item.
        var ambient =
            LightProbe.AnyExists && lightmap == null && renderer is { UseLightProbes: true }
                ? LightProbe.AmbientAt(renderer.Bounds.Center)
                : null;
        if (cube == null && lightmap == null && ambient == null)
            return null;
        rendererValues.Clear();
        if (ambient != null)
            rendererValues.SetColor(ShaderIds.AmbientSky, ambient.Value);
        if (cube != null)
            rendererValues.SetTexture(ShaderIds.ReflectionCube, cube);
        if (lightmap != null)
        {
            rendererValues.SetTexture(ShaderIds.Lightmap, lightmap.Color);
            rendererValues.SetTexture(ShaderIds.LightmapDirection, lightmap.Direction);
            rendererValues.SetTexture(ShaderIds.LightmapShadowMask, lightmap.ShadowMask);
            rendererValues.SetVector(ShaderIds.LightmapScaleOffset, renderer!.LightmapScaleOffset);
        }
        return rendererValues;
    }
}
