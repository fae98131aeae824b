namespace Engine;

/// <summary>
/// Draws the opaque renderers in a box along its forward axis again with its own material, whose shader gets
/// <c>ProjectorMatrix</c>: from the world into the box, 0 to 1 on each axis.
/// </summary>
public sealed class Projector : Component
{
    internal static readonly CallList<Projector> All = new();

    private static readonly int MatrixId = Shader.PropertyId("ProjectorMatrix");

    public Material? Material;

    /// <summary>Half the box's height.</summary>
    public float OrthographicSize = 10;
    public float Aspect = 1;
    public float Near = 0.1f;
    public float Far = 100;

    /// <summary>The mask of layers that it does not draw on.</summary>
    public int IgnoredLayers;

    private readonly PropertyBlock block = new();

    /// <summary>From the world into the box, 0 to 1 on each axis.</summary>
    public Matrix4x4 Matrix => ToClip * Projections.ClipToTexture;

    private Matrix4x4 ToClip =>
        Projections.ViewFrom(Transform) * Projections.Orthographic(OrthographicSize, Aspect, Near, Far);

    /// <summary>The first that draws on a layer, for a shader that shapes its mesh and so has to project for itself.</summary>
    public static Projector? FirstOver(int layer)
    {
        foreach (var projector in All)
            if (projector.Material.IsAlive() && projector.DrawsOn(layer))
                return projector;
        return null;
    }

    /// <summary>Adds an item for each receiver among the list's first items.</summary>
    internal void Submit(DrawList list, int receivers)
    {
        if (!Material.IsAlive())
            return;
        var box = new Frustum(ToClip);
        block.SetMatrix(MatrixId, Matrix);
        for (var i = 0; i < receivers; i++)
        {
            var item = list[i];
            if (IsReceiver(item) && !RepeatsPrevious(list, i) && box.Intersects(item.Renderer!.Bounds))
                list.Add(item with { Material = Material, Block = block });
        }
    }

    protected override void OnEnabled() => All.Add(this);

    protected override void OnDisabled() => All.Remove(this);

    // A submesh with several materials must still be darkened only once.
    private static bool RepeatsPrevious(DrawList list, int i) =>
        i > 0 && list[i - 1].Renderer == list[i].Renderer && list[i - 1].Submesh == list[i].Submesh;

    private bool DrawsOn(int layer) => (IgnoredLayers & (1 << layer)) == 0;

    private bool IsReceiver(in DrawItem item) =>
        item.Renderer is { ReceiveShadows: true } renderer
        && DrawsOn(renderer.SceneObject.Layer)
        && (item.Queue ?? item.Material.Queue) <= RenderQueue.LastOpaque;
}
