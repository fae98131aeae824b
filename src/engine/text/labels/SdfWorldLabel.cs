/*
 * Lays out a string and writes it into a mesh, but only after a change. The setters mark the label
 * dirty through Set; the late frame, a reading of TextBounds or a font's rebuilt atlas then runs
 * RebuildIfDirty. That arranges the lines and passes WriteMesh to the font to be run, which
 * prepares the renderer and fills the mesh. Nothing is rebuilt while the label is disabled.
 */
using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>A distance-field text in the world, aligned around its object's origin and drawn by its mesh renderer.</summary>
[Requires(typeof(MeshRenderer))]
public class SdfWorldLabel : Component, ISdfText
{
    /// <summary>
    /// Scratch space shared by all labels, so its contents count only while one mesh is being
    /// written.
    /// </summary>
    private static readonly VertexBuilder builder = new();
    private static readonly PropertyBlock block = new();

    private Mesh? mesh;
    private bool dirty = true;

    [Saved, AllowNull]
    public string Text
    {
        get;
        set => Set(ref field, value ?? "");
    } = "";

    [Saved, AllowNull]
    public Font Font
    {
        // A missing, destroyed or bitmap font gives way to the default on reading; the stored
        // value stays.
        get => field is { IsDynamic: true } && field.IsAlive() ? field : Font.Default;
        set => Set(ref field, value);
    }

    /// <summary>In local units.</summary>
    [Saved]
    public float FontSize
    {
        get;
        set => Set(ref field, value);
    } = 1;

    [Saved]
    public FontStyle Style
    {
        get;
        set => Set(ref field, value);
    }

    [Saved]
    public Alignment Alignment
    {
        get;
        set => Set(ref field, value);
    } = Alignment.Centre;

    /// <summary>The width at which lines wrap; 0 for none.</summary>
    [Saved]
    public float Width
    {
        get;
        set => Set(ref field, value);
    }

    [Saved]
    public Color Color
    {
        get;
        set => Set(ref field, value);
    } = Color.White;

    public TextLayout TextLayout { get; } = new();

    public Bounds TextBounds
    {
        get
        {
            RebuildIfDirty();
            return new(TextLayout.Bounds.Center.WithZ(), TextLayout.Bounds.Size.WithZ());
        }
    }

    public int FindLink(Vector2 screenPoint, Camera? camera)
    {
        Ray sight = Rectangles.SightLine(screenPoint, camera);
        Vector3 from = Transform.PointToLocal(sight.Origin);
        Vector3 along = Transform.PointToLocal(sight.Origin + sight.Direction) - from;
        // Finds where the ray meets local Z = 0, the plane of the text: from.Z of -10 and along.Z
        // of 2 give -5, hence five steps along. A parallel ray finds no link.
        return along.Z == 0 ? -1 : TextLayout.LinkAt((from - along * (from.Z / along.Z)).XY);
    }

    protected override void OnEnabled()
    {
        Font.AtlasRebuilt += OnFontRebuilt;
        // Disabling emptied the mesh, and atlas changes went unheard since.
        dirty = true;
    }

    protected override void OnLateFrame() => RebuildIfDirty();

    protected override void OnDisabled()
    {
        Font.AtlasRebuilt -= OnFontRebuilt;
        mesh?.Clear();
    }

    protected override void OnDestroyed() => mesh?.DestroyNow();

    private void OnFontRebuilt(Font font)
    {
        dirty |= font == Font;
        RebuildIfDirty();
    }

    private void RebuildIfDirty()
    {
        if (!dirty || !IsActiveAndEnabled)
            return;
        // Cleared before the work, so that a mark set during it is not wiped out.
        dirty = false;
        var settings = new TextSettings(Font, FontSize)
        {
            Style = Style,
            Alignment = Alignment,
            Wrap = Width > 0,
            Tags = true,
        };
        // A width of 4 spans -2 to 2, and 0 leaves a point at the origin.
        TextLayout.Arrange(Text, settings, new Rect(-Width / 2, 0, Width, 0));
        Font.Compose(this, static label => label.WriteMesh());
    }

    private void WriteMesh()
    {
        // PrepareRenderer has to come first, as it creates the mesh used below and makes sure of a
        // material.
        float padding = SdfMaterials.PaddingFor(PrepareRenderer().Material!);
        builder.Clear();
        new TextMesher(TextLayout, Color) { Padding = padding }.Write(builder);
        mesh!.Clear();
        mesh.SetVertices<CanvasVertex>(builder.Vertices, CanvasVertex.Layout);
        mesh.SetIndices(builder.Indices);
    }

    private MeshRenderer PrepareRenderer()
    {
        MeshRenderer renderer = SceneObject.GetOrAddComponent<MeshRenderer>();
        renderer.Mesh = mesh ??= new Mesh { Name = Name };
        renderer.CastShadows = ShadowMode.Off;
        if (!renderer.Material.IsAlive())
            renderer.Material = SdfMaterials.Standard;
        // The atlas goes into the renderer's block because labels with different fonts can share
        // one material; copying the block out first keeps its other properties.
        renderer.CopyBlockTo(block);
        block.SetTexture("_MainTex", Font.FieldAtlas.Texture);
        renderer.CopyBlockFrom(block);
        return renderer;
    }

    private void Set<T>(ref T stored, T value)
    {
        dirty |= !EqualityComparer<T>.Default.Equals(stored, value);
        stored = value;
    }
}
