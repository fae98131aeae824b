/*
 * Lets the user pick one of several strings from a list built on demand. Opening adds a backdrop
 * with its own canvas under the root canvas, a scrolling list box inside it, and a row for each
 * option. The backdrop is the only part kept, in a field, and closing dismisses it. A click on a
 * row closes the list and sets the index, which refreshes the caption and raises the signal if the
 * index changed.
 */
namespace Engine;

/// <summary>Shows one of its options, and on a click a list to choose another from.</summary>
public class Dropdown : Selectable, IClickListener
{
    private const int ListSortingOrder = 30_000;

    /// <summary>Raised with the new index, from code too.</summary>
    public readonly Signal<int> ValueChanged = new();

    /// <summary>Shows the chosen option, and is copied for the rows of the list; by default the first text below.</summary>
    public TextGraphic? Caption;

    public Color ListColor = Color.White;
    public int VisibleRows = 6;

    private SceneObject? popup;

    [Saved]
    public string[] Options
    {
        get;
        set
        {
            field = value;
            // The rows of an open list hold indexes into the old options.
            Close();
            // Set again, so that it is clamped to the new options and the caption shows it.
            int chosen = Value;
            // An index of 5 with three new options becomes 2 and raises ValueChanged; one that
            // still fits raises nothing.
            Value = chosen;
        }
    } = [];

    [Saved]
    public int Value
    {
        get;
        set
        {
            // A template may give the value before the options.
            bool changed = Change(ref field, HasWoken ? Math.Clamp(value, 0, Math.Max(0, Options.Length - 1)) : value);
            // Runs even when the index stays the same, because the option behind it may have
            // changed.
            ShowCaption();
            if (changed && HasWoken)
                ValueChanged.Raise(field);
        }
    }

    public bool IsOpen => popup.IsAlive();

    public void Open()
    {
        if (IsOpen || !Caption.IsAlive() || Canvas.Above(Transform) is not { } canvas)
            return;
        popup = AddBackdrop(canvas);
        RectangleTransform rows = AddList(Rectangle.BoundsIn(popup.Transform), (RectangleTransform)popup.Transform);
        for (int index = 0; index < Options.Length; index++)
            AddRow(rows, index);
    }

    public void Close()
    {
        popup.OrNull()?.Dismiss();
        popup = null;
    }

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (Accepts(pointer))
            Open();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Caption ??= FindInChildren<TextGraphic>(includeInactive: true);
        ShowCaption();
    }

    protected override void OnDisabled()
    {
        Close();
        base.OnDisabled();
    }

    /// <summary>
    /// An index outside the options, as when there are none, gives a null text instead of an
    /// exception.
    /// </summary>
    private void ShowCaption() => Caption.OrNull()?.Text = Options.ElementAtOrDefault(Value);

    /// <summary>An invisible sheet over everything, which closes the list on a click beside it.</summary>
    private SceneObject AddBackdrop(Canvas below)
    {
        // The root canvas is the parent, so that the sheet stretches over all of it and not just
        // over the dropdown's surroundings.
        SceneObject backdrop = AddChild("Dropdown List", below.Root.Transform);
        backdrop.Transform.Rectangle.Stretch();
        Canvas canvas = backdrop.AddComponent<Canvas>();
        (canvas.OverrideSorting, canvas.SortingLayer, canvas.SortingOrder) = (
            true,
            below.Sorter.SortingLayer,
            ListSortingOrder
        );
        canvas.ExtraChannels = below.ExtraChannels;
        backdrop.AddComponent<CanvasRaycaster>();
        backdrop.AddComponent<Image>().Color = Color.Clear;
        backdrop.AddComponent<Button>().Clicked.Add(Close);
        return backdrop;
    }

    private RectangleTransform AddList(Rect box, RectangleTransform backdrop)
    {
        float height = box.Height * Math.Min(Options.Length, VisibleRows);
        // Y points up. The list goes above only if it does not fit below and does fit above; if
        // neither side has room, it goes below.
        bool fitsBelow = box.Y - height >= backdrop.Rect.Y || box.Top + height > backdrop.Rect.Top;
        SceneObject list = AddChild("List", backdrop);
        list.Transform.Rectangle.SizeDelta = new(box.Width, height);
        list.Transform.LocalPosition = new(box.Center.X, fitsBelow ? box.Y - height / 2 : box.Top + height / 2, 0);
        list.AddComponent<Image>().Color = ListColor;
        list.AddComponent<RectangleMask>();

        RectangleTransform rows = AddChild("Rows", list.Transform).Transform.Rectangle;
        // All rows count here, while the list box is only as high as the visible ones; the mask
        // hides the rest.
        rows.SizeDelta = new(box.Width, box.Height * Options.Length);
        ScrollView view = list.AddComponent<ScrollView>();
        (view.Content, view.Horizontal) = (rows, false);
        // Puts the chosen row at the top where the scroll range allows. With 10 options, 6 visible
        // and index 2, 4 rows are hidden and the position is 1 - 2/4 = 0.5, which leaves two rows
        // above.
        view.VerticalPosition = 1 - Maths.Saturate((float)Value / Math.Max(1, Options.Length - VisibleRows));
        return rows;
    }

    private void AddRow(RectangleTransform rows, int index)
    {
        SceneObject row = AddChild(Options[index], rows);
        RectangleTransform place = row.Transform.Rectangle;
        // Rows share the height equally from the top down: index 1 of 4 spans 0.5 to 0.75.
        place.AnchorMin = new(0, 1 - (index + 1f) / Options.Length);
        place.AnchorMax = new(1, 1 - (float)index / Options.Length);
        place.SizeDelta = Vector2.Zero;
        row.AddComponent<Image>().Color = index == Value ? ListColor * PressedColor : ListColor;
        row.AddComponent<Button>()
            .Clicked.Add(() =>
            {
                // Closed first, so that listeners to ValueChanged find the list gone.
                Close();
                Value = index;
            });
        Caption!.SceneObject.Copy(place).GetComponent<TextGraphic>()!.Text = Options[index];
    }

    private SceneObject AddChild(string name, Transform parent) =>
        new(name, parent, rectangle: true) { Layer = SceneObject.Layer };
}
