namespace Engine;

/// <summary>The distance-field UI text, which stays sharp however it is scaled or turned.</summary>
public class SdfLabel : TextGraphic, ISdfText
{
    private Material? paddedFor;

    /// <summary>Colours that multiply each character's corners; none for a flat colour.</summary>
    [Saved]
    public CornerColors? Gradient
    {
        get;
        set => Restyle(ref field, value);
    }

    /// <summary>Gives every glyph the widest quad, for materials whose outline or glow is animated.</summary>
    [Saved]
    public bool ExtraPadding
    {
        get;
        set
        {
            paddedFor = null;
            Restyle(ref field, value);
        }
    }

    /// <inheritdoc cref="TextMesher.Padding"/>
    public float Padding { get; protected set; }

    public override Texture MainTexture => DrawnFont.FieldAtlas.Texture;

    public Bounds TextBounds
    {
        get
        {
            RebuildIfDirty();
            return new(TextLayout.Bounds.Center.WithZ(), TextLayout.Bounds.Size.WithZ());
        }
    }

    protected override Material DefaultMaterial => SdfMaterials.Standard;

    internal override Vector2 SolidUV => DrawnFont.FieldAtlas.SolidUV;

    // A bitmap font has no outlines to measure distances from.
    private protected override Font DrawnFont => Font.IsDynamic ? Font : Font.Default;

    private protected override float PixelsPerUnit => 0;

    public int FindLink(Vector2 screenPoint, Camera? camera) =>
        Rectangle.ScreenToLocal(screenPoint, camera, out Vector2 point) && Rectangle.Rect.Contains(point)
            ? TextLayout.LinkAt(point)
            : -1;

    public float GetPaddingForMaterial() => GetPaddingForMaterial(Material);

    public virtual float GetPaddingForMaterial(Material material) =>
        ExtraPadding ? DistanceField.Margin : SdfMaterials.PaddingFor(material);

    /// <summary>To be called after changing the outline or glow of the material in use.</summary>
    public void UpdateMeshPadding()
    {
        (Padding, paddedFor) = (GetPaddingForMaterial(), Material);
        SetVerticesDirty();
    }

    /// <summary>Fills <see cref="Graphic.Geometry"/> and runs the modifiers over it.</summary>
    protected virtual void GenerateTextMesh() => base.RebuildMesh();

    protected sealed override void RebuildMesh()
    {
        if (paddedFor != Material)
            UpdateMeshPadding();

        // The second texture coordinate carries the weight.
        if (Canvas is { } canvas)
            canvas.ExtraChannels |= VertexChannels.UV1;
        GenerateTextMesh();
    }

    private protected override TextMesher Configure(TextMesher mesher) =>
        mesher with
        {
            Gradient = Gradient,
            Padding = Padding,
        };
}
