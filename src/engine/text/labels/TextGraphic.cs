using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>What both kinds of UI text share: a string laid out in the rectangle, one quad for each UTF-16 unit.</summary>
public abstract class TextGraphic : Graphic, ILayoutItem
{
    private static readonly HashSet<TextGraphic> shown = [];
    private static readonly TextLayout ruler = new();

    private int fontVersion;

    [Saved, AllowNull]
    public string Text
    {
        get;
        set => Restyle(ref field, value ?? "");
    } = "";

    /// <summary>The default font unless one is set.</summary>
    [Saved, AllowNull]
    public Font Font
    {
        get => field.OrNull() ?? Font.Default;
        set => Restyle(ref field, value);
    }

    [Saved]
    public float FontSize
    {
        get;
        set => Restyle(ref field, MathF.Max(1, value));
    } = 20;

    [Saved]
    public FontStyle Style
    {
        get;
        set => Restyle(ref field, value);
    }

    [Saved]
    public Alignment Alignment
    {
        get;
        set => Restyle(ref field, value);
    }

    /// <inheritdoc cref="TextSettings.LineSpacing"/>
    [Saved]
    public float LineSpacing
    {
        get;
        set => Restyle(ref field, value);
    } = 1;

    [Saved]
    public bool Wrap
    {
        get;
        set => Restyle(ref field, value);
    } = true;

    /// <inheritdoc cref="TextSettings.Truncate"/>
    [Saved]
    public bool Truncate
    {
        get;
        set => Restyle(ref field, value);
    }

    /// <summary>Whether the tags b, i, color, size, link and quad are obeyed.</summary>
    [Saved]
    public bool Tags
    {
        get;
        set => Restyle(ref field, value);
    } = true;

    /// <summary>The lines of the last mesh.</summary>
    public TextLayout TextLayout { get; } = new();

    public virtual float PreferredWidth => SizeOf(ShownText).X;

    /// <summary>The height of all lines at the rectangle's present width.</summary>
    public virtual float PreferredHeight => SizeOf(ShownText, Rectangle.Rect.Width).Y;

    /// <summary>The string that is laid out.</summary>
    protected virtual string ShownText => Text;

    /// <summary>Lets an input field scroll the text and draw its caret, ahead of the modifiers.</summary>
    internal Action<VertexBuilder>? Decorate { get; set; }

    /// <summary>A point of the main texture that draws as plain colour.</summary>
    internal abstract Vector2 SolidUV { get; }

    private protected abstract Font DrawnFont { get; }

    /// <inheritdoc cref="TextSettings.PixelsPerUnit"/>
    private protected abstract float PixelsPerUnit { get; }

    private TextSettings Settings =>
        new(DrawnFont, FontSize)
        {
            Style = Style,
            Alignment = Alignment,
            LineSpacing = LineSpacing,
            Wrap = Wrap,
            Truncate = Truncate,
            Tags = Tags,
            PixelsPerUnit = PixelsPerUnit,
        };

    /// <summary>The room that any string takes in this text's look; without a width, nothing wraps.</summary>
    public Vector2 SizeOf(string text, float width = 0)
    {
        ruler.Arrange(text, Settings with { Wrap = Wrap && width > 0, Truncate = false }, new Rect(0, 0, width, 0));
        return ruler.Bounds.Size;
    }

    public LayoutSize Measure(Axis axis) =>
        new(0, axis == Axis.Horizontal ? PreferredWidth : PreferredHeight, LayoutSize.Unset);

    protected override void RebuildMesh() => DrawnFont.Compose(this, static text => text.BuildFromPresentAtlas());

    protected override void OnPopulateMesh(VertexBuilder mesh)
    {
        TextLayout.Arrange(ShownText, Settings, Rectangle.Rect);
        Configure(new TextMesher(TextLayout, Color)).Write(mesh);
        Decorate?.Invoke(mesh);
    }

    private protected virtual TextMesher Configure(TextMesher mesher) => mesher;

    protected override void OnEnabled()
    {
        if (shown.Count == 0)
            Font.AtlasRebuilt += Refresh;
        shown.Add(this);
        base.OnEnabled();
    }

    protected override void OnDisabled()
    {
        shown.Remove(this);
        if (shown.Count == 0)
            Font.AtlasRebuilt -= Refresh;
        base.OnDisabled();
    }

    private protected void Restyle<T>(ref T stored, T value)
    {
        if (Change(ref stored, value))
            SetAllDirty();
    }

    private void BuildFromPresentAtlas()
    {
        fontVersion = DrawnFont.Version;
        base.RebuildMesh();
    }

    private static void Refresh(Font font)
    {
        TextGraphic[] outdated = [.. shown.Where(text => text.DrawnFont == font && text.fontVersion != font.Version)];
        foreach (TextGraphic text in outdated)
            text.SetVerticesDirty();
    }
}
