/*
 * Draws the field's text, caret, selection and composed text through the label, and turns pointer
 * positions and line keys into caret positions. Show hands the label its text and the Decorate
 * callback, which adds the marks to the mesh, works out the scroll, and then shifts and clips
 * every quad. The label's layout knows nothing of that scroll, so hit tests subtract it. Blinking
 * only marks the mesh dirty.
 */
namespace Engine;

public abstract partial class TextField
{
    private const float BlinkTime = 0.5f;
    private const float CaretWidth = 1.5f;

    /// <summary>
    /// Needs some transparency, since the marks are added to the mesh after the glyphs.
    /// </summary>
    public Color SelectionColor = new(0.3f, 0.55f, 1, 0.4f);

    /// <summary>How far the text is moved to keep the caret in view.</summary>
    private Vector2 scroll;
    private float shownAt;
    private bool caretVisible;

    private int ShownCaret => editor.Caret + composition.Length;

    private void Show()
    {
        if (!IsActiveAndEnabled || !Label.IsAlive())
            return;
        // The editor holds its own string, which Publish copies to the text, so its caret is
        // limited to what can be indexed here.
        string shown = text.Insert(Math.Min(editor.Caret, text.Length), composition);
        (Label.Tags, Label.Truncate, Label.Wrap) = (false, false, Multiline);
        // One asterisk for each UTF-16 unit keeps the layout's indexes equal to the editor's.
        Label.Text = Masked ? new string('*', shown.Length) : shown;
        Label.Decorate = Decorate;
        // The caret or selection may have moved while the text stayed the same.
        Label.SetVerticesDirty();
        Placeholder.OrNull()?.Enabled = shown == "";
        (shownAt, caretVisible) = (Time.Unscaled, true);
    }

    private void Blink()
    {
        // Visible for the first half of each second since the last Show: at 1.2 s the remainder is
        // 0.2 and it shows, at 0.7 s it does not.
        if (Change(ref caretVisible, (Time.Unscaled - shownAt) % (2 * BlinkTime) < BlinkTime))
            Label.OrNull()?.SetVerticesDirty();
    }

    private TextLayout? FreshLayout()
    {
        // Several keys may arrive in one frame, and each needs the layout of the text as the
        // previous one left it.
        Label.OrNull()?.RebuildIfDirty();
        return Label.OrNull()?.TextLayout is { Lines.Count: > 0 } layout ? layout : null;
    }

    private int CaretUnder(PointerEvent pointer) =>
        FreshLayout() is { } layout
        && Label!.Rectangle.ScreenToLocal(pointer.Position, pointer.PressCamera, out Vector2 point)
            ? layout.CaretAt(point - scroll)
            : text.Length;

    /// <summary>Where one of the keys that go by lines takes the caret.</summary>
    private int CaretAfter(Keystroke stroke)
    {
        // Where the caret goes with Control, without a layout, or when Up or Down leaves the first
        // or last line.
        int edge = stroke.Key is Key.Up or Key.Home ? 0 : text.Length;
        if (stroke.Control || FreshLayout() is not { } layout)
            return edge;
        int line = layout.LineOf(editor.Caret);
        (float x, line) = stroke.Key switch
        {
            Key.Home => (float.NegativeInfinity, line),
            Key.End => (float.PositiveInfinity, line),
            _ => (layout.CaretX(editor.Caret, line), stroke.Key == Key.Up ? line - 1 : line + 1),
        };
        return line < 0 || line >= layout.Lines.Count ? edge : layout.CaretAt(new(x, layout.Lines[line].Baseline));
    }

    private void Decorate(VertexBuilder mesh)
    {
        TextLayout layout = Label!.TextLayout;
        Rect view = Label.Rectangle.Rect;
        // Outside editing, index 0 brings the text back to its start.
        Rect caret = CaretBox(layout, IsEditing ? ShownCaret : 0);
        scroll = ScrollToShow(caret, layout.Bounds, view);
        if (IsEditing)
        {
            MarkRange(mesh, editor.SelectionStart, editor.SelectionEnd, SelectionColor, underline: false);
            MarkRange(mesh, editor.Caret, ShownCaret, Label.Color, underline: true);
            if (caretVisible && !editor.HasSelection)
                AddBox(mesh, caret, Label.Color);
        }

        // A single line may be taller than its box.
        Rect window = Multiline
            ? view
            : view with
            {
                Y = layout.Bounds.Y - view.Height,
                Height = layout.Bounds.Height + 2 * view.Height,
            };
        // Comes after the marks are added, so that they move and are clipped along with the
        // glyphs.
        for (int first = 0; first < mesh.VertexCount; first += 4)
            ScrollAndClip(mesh.Vertices.Slice(first, 4), window);
    }

    private static Rect CaretBox(TextLayout layout, int index)
    {
        int line = layout.LineOf(index);
        TextLine on = layout.Lines[line];
        return new Rect(layout.CaretX(index, line), on.Bottom, CaretWidth, on.Top - on.Bottom);
    }

    private Vector2 ScrollToShow(Rect caret, Rect lines, Rect view)
    {
        // No further than the overflow demands, and then as far as the caret does.
        Vector2 least = Vector2.Min(Vector2.Zero, view.Max - lines.Max - new Vector2(CaretWidth, 0));
        Vector2 most = Vector2.Max(Vector2.Zero, view.Min - lines.Min);
        // Starts from the previous scroll, so that the text moves only when it must. In a view
        // from 0 to 100, with text 150 wide and a caret at 120, the limits are -51.5 and 0, and a
        // scroll of 0 becomes 100 - 121.5 = -21.5; a scroll of -30 already shows the caret and
        // stays.
        Vector2 offset = Vector2.Clamp(scroll, least, most);
        offset = Vector2.Min(Vector2.Max(offset, view.Min - caret.Min), view.Max - caret.Max);
        return new(Label!.TextLayout.Settings.Snap(offset.X), Multiline ? Label.TextLayout.Settings.Snap(offset.Y) : 0);
    }

    private void MarkRange(VertexBuilder mesh, int start, int end, Color color, bool underline)
    {
        TextLayout layout = Label!.TextLayout;
        // An empty range draws nothing. Otherwise each line it touches gets a box, from the
        // range's start on the first line and from the line's own start on later ones.
        for (int line = layout.LineOf(start); start < end && line <= layout.LineOf(end); line++)
        {
            TextLine on = layout.Lines[line];
            Vector2 min = new(layout.CaretX(Math.Max(start, on.Start), line), on.Bottom);
            Vector2 max = new(layout.CaretX(end, line), underline ? on.Bottom + CaretWidth : on.Top);
            AddBox(mesh, Rect.FromCorners(min, max), color);
        }
    }

    private void AddBox(VertexBuilder mesh, Rect box, Color color)
    {
        CanvasVertex At(float x, float y) => new(new(x, y, 0), color, Label!.SolidUV);
        // ScrollAndClip relies on this order of corners: index 1 is top right and index 3 is
        // bottom left.
        mesh.AddQuad(At(box.X, box.Top), At(box.Right, box.Top), At(box.Right, box.Y), At(box.X, box.Y));
    }

    private void ScrollAndClip(Span<CanvasVertex> quad, Rect window)
    {
        Vector2 size = quad[1].Position.XY - quad[3].Position.XY;
        // Stays zero for an empty quad, which avoids dividing by zero, and for the marks, whose
        // corners share one UV.
        Vector2 uvPerUnit = size is { X: > 0, Y: > 0 } ? (quad[1].UV0 - quad[3].UV0) / size : default;
        foreach (ref CanvasVertex vertex in quad)
        {
            Vector2 moved = vertex.Position.XY + scroll;
            Vector2 clipped = Vector2.Clamp(moved, window.Min, window.Max);
            // Moves the UV as far as the corner was moved, so that a glyph is cut and not
            // squeezed. If 10 units span 0.2 to 0.3, cutting 4 off the left gives 0.24. A quad
            // wholly outside collapses onto the window's edge.
            vertex.UV0 += (clipped - moved) * uvPerUnit;
            vertex.Position = clipped.WithZ();
        }
    }
}
