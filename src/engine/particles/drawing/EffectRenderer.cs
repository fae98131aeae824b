namespace Engine;

/// <summary>A renderer that builds its geometry in world space, anew for each camera. It casts no shadow unless told to.</summary>
public abstract class EffectRenderer : Renderer
{
    private EffectMesh? geometry;

    private protected EffectRenderer() => (CastShadows, ReceiveShadows) = (ShadowMode.Off, false);

    protected internal override void Submit(Camera camera, DrawList list)
    {
        Build(geometry ??= new(), new Viewer(camera));
        if (geometry.Finish() is { } mesh)
            SubmitMesh(list, mesh, Matrix4x4.Identity);
    }

    protected override void OnDestroyed() => geometry?.Dispose();

    /// <summary>The highest of a curve's keys, or 1 without a curve.</summary>
    private protected static float Peak(Curve? curve)
    {
        var peak = curve is null ? 1f : 0;
        foreach (var key in curve is null ? default : curve.Keys)
            peak = MathF.Max(peak, key.Value);
        return peak;
    }

    private protected abstract void Build(EffectMesh mesh, in Viewer viewer);
}
