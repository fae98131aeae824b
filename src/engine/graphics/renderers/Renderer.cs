namespace Engine;

/// <summary>A component that cameras draw: the materials, values and sorting that every kind of renderer has.</summary>
public abstract class Renderer : Component
{
    /// <summary>Moves a sorted renderer's queues behind a canvas of the same layer and order.</summary>
    private const int SortedQueueShift = 2000;

    internal static readonly CallList<Renderer> All = new();

    private Material?[] materials = [];
    private PropertyBlock? block;

    [Saved]
    public int SortingLayer { get; set; }

    [Saved]
    public int SortingOrder { get; set; }

    [Saved]
    public ShadowMode CastShadows { get; set; } = ShadowMode.On;

    /// <summary>Whether projectors draw on it.</summary>
    [Saved]
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Whether it reflects the <see cref="ReflectionProbe"/> that it is in.</summary>
    [Saved]
    public bool UseReflectionProbes { get; set; } = true;

    /// <summary>Whether, without a lightmap, it takes its ambient light from the <see cref="LightProbe"/>s near it.</summary>
    [Saved]
    public bool UseLightProbes { get; set; } = true;

    /// <summary>Its slot in <see cref="Lighting.Lightmaps"/>; outside the table it has no lightmap.</summary>
    [Saved]
    public int LightmapIndex { get; set; } = -1;

    /// <summary>Maps coordinate set 1 into the lightmap: scale in x and y, offset in z and w.</summary>
    [Saved]
    public Vector4 LightmapScaleOffset { get; set; } = new(1, 1, 0, 0);

    public string SortingLayerName
    {
        get => SortingLayers.NameOf(SortingLayer);
        set => SortingLayer = SortingLayers.IndexOf(value);
    }

    /// <summary>
    /// The shared materials, copied on get and set: one for each submesh. Further ones draw the last submesh again, and
    /// empty slots are skipped.
    /// </summary>
    [Saved]
    public Material?[] Materials
    {
        get => [.. materials];
        set
        {
            Array.Resize(ref materials, value.Length);
            value.CopyTo(materials, 0);
        }
    }

    /// <summary>The first shared material.</summary>
    public Material? Material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            Array.Resize(ref materials, Math.Max(materials.Length, 1));
            materials[0] = value;
        }
    }

    /// <summary>The first material, cloned once so that changing it changes this renderer alone.</summary>
    public Material? OwnMaterial => materials.Length > 0 ? Own(0) : null;

    public Material?[] OwnMaterials => [.. Enumerable.Range(0, materials.Length).Select(Own)];

    /// <summary>The shared materials without a copy.</summary>
    public ReadOnlySpan<Material?> MaterialSlots => materials;

    /// <summary>The box in world space that decides whether a camera sees it.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Keeps it out of every picture, and leaves <see cref="Component.Enabled"/> to whoever else switches it.</summary>
    public bool IsHidden { get; set; }

    /// <summary>Whether any camera saw it in the last frame.</summary>
    public bool IsVisible { get; private set; }

    internal bool WasSeen;
    internal bool IsHiddenByDetail;

    /// <summary>Appends a material that is this renderer's own already, so that it is never cloned.</summary>
    public void AddOwnMaterial(Material material)
    {
        materials = [.. materials, material];
        material.Owner = this;
    }

    /// <summary>Replaces the block's contents with this renderer's values.</summary>
    public void CopyBlockTo(PropertyBlock destination) => destination.CopyFrom(block);

    /// <summary>Takes a copy of the block, whose values win over the materials'; null removes them.</summary>
    public void CopyBlockFrom(PropertyBlock? source) => (block ??= new()).CopyFrom(source);

    /// <summary>Adds what it draws for a camera that sees its bounds, usually through <see cref="SubmitMesh"/>.</summary>
    protected internal abstract void Submit(Camera camera, DrawList list);

    /// <summary>Adds the mesh once for each material.</summary>
    protected void SubmitMesh(DrawList list, Mesh mesh, in Matrix4x4 matrix) => SubmitMesh(list, mesh, matrix, null);

    /// <summary>Adds one submesh with any material, sorted and overridden like the rest of this renderer.</summary>
    protected void SubmitMesh(DrawList list, Mesh mesh, in Matrix4x4 matrix, Material material, int submesh = 0) =>
        list.Add(ItemFor(list, mesh, matrix, material, submesh, null));

    private protected void SubmitMesh(DrawList list, Mesh mesh, in Matrix4x4 matrix, BoneBuffer? bones)
    {
        for (var slot = 0; slot < materials.Length; slot++)
            if (materials[slot] is { } material)
                list.Add(ItemFor(list, mesh, matrix, material, Math.Min(slot, mesh.SubmeshCount - 1), bones));
    }

    /// <summary>A subclass that overrides this calls it too.</summary>
    protected override void OnEnabled() => All.Add(this);

    /// <summary>A subclass that overrides this calls it too.</summary>
    protected override void OnDisabled()
    {
        All.Remove(this);
        WasSeen = false;
        SettleVisibility();
    }

    /// <summary>Ends a frame: tells the listeners if being seen has changed.</summary>
    internal void SettleVisibility()
    {
        var changed = WasSeen != IsVisible;
        (IsVisible, WasSeen) = (WasSeen, false);
        if (changed)
            Listeners.Tell<IVisibilityListener, bool>(
                SceneObject,
                IsVisible,
                static (listener, visible) =>
                {
                    if (visible)
                        listener.OnBecameVisible();
                    else
                        listener.OnBecameInvisible();
                }
            );
    }

    private DrawItem ItemFor(
        DrawList list,
        Mesh mesh,
        in Matrix4x4 matrix,
        Material material,
        int submesh,
        BoneBuffer? bones
    ) =>
        new(mesh, material, matrix)
        {
            Submesh = submesh,
            Block = block is { IsEmpty: false } ? block : null,
            SortingLayer = SortingLayer,
            SortingOrder = SortingOrder,
            Queue = SortingLayer != 0 || SortingOrder > 0 ? material.Queue + SortedQueueShift : null,
            Centre = list.RendererCentre,
            ShowsBackFaces = CastShadows == ShadowMode.TwoSided && list.IsForShadows,
            Renderer = this,
            Bones = bones,
        };

    private Material? Own(int slot)
    {
        if (materials[slot] is { } shared && shared.Owner != this)
            materials[slot] = new Material(shared) { Owner = this };
        return materials[slot];
    }
}
