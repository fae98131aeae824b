using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>Something drawn on a canvas: a mesh over its rectangle, rebuilt at most once a frame when marked dirty.</summary>
public abstract class Graphic : UIComponent
{
    private static Material? standardMaterial;

    [Saved]
    private Material? material;

    private bool queued;

    static Graphic() => Application.Stopped += () => standardMaterial = null;

    /// <summary>The material of the default UI shader, shared by every graphic that names none.</summary>
    public static Material StandardMaterial =>
        standardMaterial.IsAlive() ? standardMaterial : standardMaterial = new Material(Shader.Find("Engine/UI")!);

    /// <summary>The colour of the vertices.</summary>
    [Saved]
    public Color Color
    {
        get;
        set
        {
            if (Change(ref field, value))
                SetVerticesDirty();
        }
    } = Color.White;

    /// <summary>Multiplies the finished mesh without rebuilding it; controls show their state with it.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The material drawn with: the one assigned, or the default of this kind of graphic.</summary>
    [AllowNull]
    public Material Material
    {
        get => material.IsAlive() ? material : DefaultMaterial;
        set
        {
            // The quads of a distance-field text depend on what its material draws around them.
            if (Change(ref material, value))
                SetVerticesDirty();
        }
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    [Saved]
    public bool TakesPointer { get; set; } = true;

    /// <summary>Whether the masks above clip this graphic.</summary>
    [Saved]
    public bool Maskable { get; set; } = true;

    /// <summary>The texture bound as "_MainTex". The canvas reads it, like the material, every frame.</summary>
    public virtual Texture MainTexture => Material.MainTexture is { } own && own.IsAlive() ? own : Texture.White;

    /// <summary>The nearest enabled canvas on this object or above it.</summary>
    public Canvas? Canvas => Canvas.Above(Transform);

    /// <summary>The mesh as last rebuilt, modifiers applied.</summary>
    public VertexBuilder Geometry { get; } = new();

    /// <summary>Counts the rebuilds of the mesh.</summary>
    public int MeshVersion { get; private set; }

    protected virtual Material DefaultMaterial => StandardMaterial;

    /// <summary>The mesh lies on whole pixels as long as its origin does, so the canvas keeps that on one.</summary>
    internal virtual bool IsFittedToPixels => false;

    internal CanvasElement? Element { get; set; }

    public virtual void SetAllDirty()
    {
        InvalidateLayout();
        SetVerticesDirty();
    }

    public virtual void InvalidateLayout()
    {
        if (IsActiveAndEnabled)
            Layout.MarkDirty(Rectangle);
    }

    /// <summary>Asks for a new mesh before the next draw. Has no effect during this graphic's own rebuild.</summary>
    public virtual void SetVerticesDirty()
    {
        if (queued || !IsActiveAndEnabled)
            return;
        queued = true;
        CanvasSystem.QueueRebuild(this);
    }

    /// <summary>Rebuilds the mesh now when it is dirty, for callers that need it before the end of the frame.</summary>
    public void RebuildIfDirty()
    {
        if (!queued)
            return;
        try
        {
            if (IsActiveAndEnabled)
                RebuildMesh();
        }
        finally
        {
            queued = false;
            MeshVersion++;
        }
    }

    /// <summary>Fills <see cref="Geometry"/> and runs the modifiers over it.</summary>
    protected virtual void RebuildMesh()
    {
        Geometry.Clear();
        if (Rectangle.Rect is { Width: >= 0, Height: >= 0 })
            OnPopulateMesh(Geometry);
        foreach (Component component in SceneObject.ComponentSpan)
            if (component is VertexModifier { Enabled: true } modifier)
                modifier.ModifyMesh(Geometry);
    }

    /// <summary>Adds the graphic's triangles to an empty builder.</summary>
    protected abstract void OnPopulateMesh(VertexBuilder mesh);

    protected override void OnEnabled()
    {
        Canvas.MarkRearranged(Transform);
        SetAllDirty();
    }

    protected override void OnDisabled()
    {
        Canvas.MarkRearranged(Transform);
        Layout.MarkDirty(Rectangle);
    }

    protected override void OnRectangleChanged() => SetVerticesDirty();

    protected override void OnParentChanged() => SetAllDirty();

    /// <summary>Runs when the root canvas's pixels per unit change, so that text can be rasterised anew.</summary>
    protected internal virtual void OnCanvasScaleChanged() { }
}
