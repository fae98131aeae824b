/*
 * Keeps the vertex data and the mesh of a HUD piece and decides when they are rebuilt. Setters
 * that change the look only raise the dirty flag; the late frame, or a layout pass if that comes
 * first, then runs the subclass's UpdateDirty once and lowers the flag. A subclass builds its mesh
 * by calling ClearQuads, then AddQuad for each quad, then ApplyQuads, which copies the lists to
 * the mesh. The mesh is made on waking and destroyed with the component.
 */
using System.Runtime.InteropServices;

/// <summary>A HUD piece made of quads, which is rebuilt late in a frame in which it has changed.</summary>
[Requires(typeof(MeshRenderer))]
public class HudMeshBase : HudLayoutElement
{
    private protected readonly List<Vector3> verts = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> indices = [];
    private readonly List<Color32> colors = [];

    /// <summary>Null until the component wakes.</summary>
    public Mesh? mesh { get; private set; }
    /// <summary>
    /// Looked up on first use and kept; while there is none, each read looks again.
    /// </summary>
    public MeshRenderer? meshRenderer => field ??= GetComponent<MeshRenderer>();
    public bool dirty { get; set; } = true;

    [Saved]
    public Color color
    {
        get;
        set => (field, dirty) = (value, true);
    } = Color.White;

    /// <summary>Only texts have shadows.</summary>
    [Saved]
    public bool showshadow
    {
        get;
        set => (field, dirty) = (value, true);
    } = true;

    [Saved]
    public Color shadowcolor
    {
        get;
        set => (field, dirty) = (value, true);
    } = new(0.3f, 0.3f, 0.3f);

    [Saved]
    public float shadowdistance
    {
        get;
        set => (field, dirty) = (value, true);
    } = 0.8f;

    /// <summary>A <see cref="HudImageRenderOrder"/>.</summary>
    [Saved]
    public int renderOrder
    {
        get;
        set
        {
            // Goes straight to the renderer, since the order is no part of the mesh and needs no
            // rebuild.
            field = value;
            UpdateRendererSortOrder();
        }
    } = (int)HudImageRenderOrder.Normal;

    public void SetColor(Color value) => color = value;

    public void UpdateRendererSortOrder()
    {
        if (meshRenderer is { } renderer)
            (renderer.SortingLayerName, renderer.SortingOrder) = ("UICover", renderOrder);
    }

    public override void UpdateSelfLayoutDirty()
    {
        // Before waking there is no mesh, so the flag stays up and the rebuild is made up for
        // later.
        if (!dirty || mesh is null)
            return;
        UpdateDirty();
        dirty = false;
    }

    /// <summary>Rebuilds the mesh now.</summary>
    public virtual void UpdateDirty() { }

    protected override void OnWake()
    {
        // An override must call this first, or there is no mesh to fill.
        meshRenderer!.Mesh = mesh = new Mesh { Name = Name };
        UpdateRendererSortOrder();
    }

    protected override void OnLateFrame() => UpdateSelfLayoutDirty();

    protected override void OnDestroyed() => mesh?.DestroyNow();

    private protected void ClearQuads()
    {
        verts.Clear();
        uvs.Clear();
        indices.Clear();
        colors.Clear();
    }

    private protected void AddQuad(Rect place, Rect uv, Color32 tint)
    {
        // Indices count from the vertices already listed, so the second quad starts at 4 and gets
        // the triangles 4, 5, 6 and 4, 6, 7. Places and texture coordinates must list their
        // corners in the same order.
        int first = verts.Count;
        verts.AddRange(new(place.X, place.Top, 0), place.Max.WithZ(), new(place.Right, place.Y, 0), place.Min.WithZ());
        uvs.AddRange(new(uv.X, uv.Top), uv.Max, new(uv.Right, uv.Y), uv.Min);
        colors.AddRange(tint, tint, tint, tint);
        indices.AddRange(first, first + 1, first + 2, first, first + 2, first + 3);
    }

    private protected void ApplyQuads()
    {
        if (!mesh.IsAlive())
            return;
        // Emptied first, as the new text or image may have fewer vertices than the old indices
        // point to.
        mesh.Clear();
        mesh.SetPositions(CollectionsMarshal.AsSpan(verts));
        mesh.SetUVs(0, CollectionsMarshal.AsSpan(uvs));
        mesh.SetColors(CollectionsMarshal.AsSpan(colors));
        mesh.SetIndices(CollectionsMarshal.AsSpan(indices));
    }
}
