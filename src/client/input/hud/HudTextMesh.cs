/*
 * Turns a string into glyph quads laid side by side from a pen position, then shifts them so that
 * their box is centred on the object. Setters mark the text dirty, and the base class calls
 * UpdateDirty late in the frame, which settles the material, requests the glyphs of a dynamic font
 * and builds the mesh. A rebuilt font atlas triggers the same work at once.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

/// <summary>One line of text, centred on its object, with a shadow on all four sides.</summary>
public sealed class HudTextMesh : HudMeshBase
{
    private static readonly Vector2[] shadowSides = [Vector2.UnitX, Vector2.UnitY, -Vector2.UnitX, -Vector2.UnitY];

    /// <summary>An empty text reads as one blank.</summary>
    [Saved]
    [AllowNull]
    public string text
    {
        get => string.IsNullOrEmpty(field) ? " " : field;
        set => (field, dirty) = (value, true);
    }

    /// <summary>The default font unless one is set. A renderer without a material of its own gets the font's.</summary>
    [Saved]
    public Font font
    {
        get => field.OrNull() ?? Font.Default;
        set
        {
            // Compared while the getter still gives the old font. Clearing its material lets
            // UpdateDirty put in the new font's, whereas a material set by others stays.
            if (meshRenderer is { Material: { } material } && material == font.Material)
                meshRenderer.Material = null;
            (field, dirty) = (value, true);
        }
    }

    [Saved]
    public int fontSize
    {
        get;
        set => (field, dirty) = (value, true);
    } = 32;

    [Saved]
    public int characterSpace
    {
        get;
        set => (field, dirty) = (value, true);
    }

    public override void UpdateDirty()
    {
        if (meshRenderer is { Material: null } renderer)
            renderer.Material = font.Material;
        // Must come before the glyphs are read, because a dynamic font holds only those that were
        // asked for at this size.
        if (font.IsDynamic)
            font.Request(text, fontSize);
        DoGenerateMesh();
    }

    protected override void OnWake()
    {
        base.OnWake();
        Font.AtlasRebuilt += OnFontRebuilt;
    }

    protected override void OnDestroyed()
    {
        // The event is static and would otherwise keep calling the destroyed text.
        Font.AtlasRebuilt -= OnFontRebuilt;
        base.OnDestroyed();
    }

    private void OnFontRebuilt(Font rebuilt)
    {
        // The glyphs may have moved in the atlas, which makes the mesh's texture coordinates
        // stale.
        if (rebuilt == font)
            UpdateDirty();
    }

    private void DoGenerateMesh()
    {
        int realSize = font.IsDynamic ? fontSize : font.Size;
        // A font of fixed size is stretched: size 16 shown at 32 gives 2. Dynamic glyphs come at
        // the wanted size already.
        float scale = font.IsDynamic ? 1 : (float)fontSize / font.Size;
        float pen = 0;
        ClearQuads();
        foreach (var character in text.EnumerateRunes())
        {
            // A character without a glyph is left out and takes no room.
            if (!font.TryGetGlyph(character.Value, realSize, FontStyle.Normal, out var glyph))
                continue;
            AddGlyph(glyph, pen, scale);
            pen += scale * glyph.Advance + characterSpace;
        }
        Centre();
        ApplyQuads();
    }

    private void AddGlyph(Glyph glyph, float pen, float scale)
    {
        var corner = new Vector2(glyph.MinX * scale + pen, glyph.MinY * scale);
        var size = new Vector2(glyph.MaxX - glyph.MinX, glyph.MaxY - glyph.MinY) * scale;
        // Shadows are added before their glyph so that it is drawn over them.
        foreach (var side in showshadow ? shadowSides : [])
            AddQuad(new(corner + side * shadowdistance * scale, size), glyph.UV, shadowcolor);
        AddQuad(new(corner, size), glyph.UV, color);
    }

    private void Centre()
    {
        // The box starts as a point at the origin, so it takes in the pen's start as well:
        // vertices from 2 to 10 give 0 to 10, with the centre at 5.
        var box = default(Bounds);
        foreach (var vertex in verts)
            box = box.Including(vertex);
        foreach (ref var vertex in CollectionsMarshal.AsSpan(verts))
            vertex -= box.Center;
        bounds = new(box.Center, box.Size * Transform.LocalScale);
    }
}
