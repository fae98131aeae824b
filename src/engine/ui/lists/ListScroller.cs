namespace Engine;

/// <summary>Shows a list of any length in the scroll view on its object, keeping only the cells in view alive.</summary>
/// <remarks>Positions are distances from the top or left end of the list.</remarks>
[Requires(typeof(ScrollView))]
public sealed class ListScroller : UIComponent, IDragStartListener, IWheelListener
{
    /// <summary>A cell that reaches into the view by less than this is rounding, and does not count as visible.</summary>
    private const float Sliver = 0.01f;

    /// <summary>Every entry's place is kept, and every size asked for at each reload; a longer list is a mistake.</summary>
    public const int MaximumEntries = 1 << 20;

    public Axis Direction = Axis.Vertical;
    public float Spacing;
    public Insets Padding;

    /// <summary>The first entry follows the last, endlessly.</summary>
    public bool Loop;

    /// <summary>After a drag, the list settles on a cell once it is slower than <see cref="SnapSpeed"/>.</summary>
    public bool Snapping;

    public float SnapSpeed = 200;

    /// <summary>The fraction of the view, and of a cell, that snapping brings together: 0 their starts, 0.5 their middles.</summary>
    public float SnapOffset;

    public Ease SnapEase = Ease.OutQuad;
    public float SnapTime = 0.25f;

    private readonly ListMetrics metrics = new();
    private readonly List<ListCell> visible = [];
    private readonly List<ListCell> spare = [];
    private bool mustReload;
    private bool mustSnap;
    private bool updating;
    private Jump? jump;

    /// <summary>Raised when a cell comes into view or leaves it; <see cref="ListCell.Active"/> says which.</summary>
    public event Action<ListCell>? CellShownOrHidden;

    /// <summary>A new source is loaded in the next frame, unless <see cref="Reload"/> comes first.</summary>
    public IListSource? Source
    {
        get;
        set => (field, mustReload) = (value, true);
    }

    public ScrollView? ScrollView => field.IsAlive() ? field : field = SceneObject.GetComponent<ScrollView>();

    public int Count => metrics.Count;

    public IReadOnlyList<ListCell> VisibleCells => visible;

    public int FirstVisibleIndex => visible.Count > 0 ? visible[0].DataIndex : 0;

    public int LastVisibleIndex => visible.Count > 0 ? visible[^1].DataIndex : 0;

    /// <summary>The length of the viewport along the direction of scrolling.</summary>
    public float ViewSize => View.View.Rect.Size[(int)Direction];

    public float Position
    {
        get => Vector2.Dot(Content.AnchoredPosition, Forward);
        set
        {
            View.Shift(Forward * ((Loop ? value : Math.Clamp(value, 0, Range)) - Position));
            View.StopMovement();
            UpdateCells();
        }
    }

    /// <summary>0 at the start of the list and 1 at its end, or a whole lap further in a looping one.</summary>
    public float NormalizedPosition
    {
        get => Range > 0 ? (Position - Origin) / Range : 0;
        set => Position = Origin + value * Range;
    }

    private ScrollView View =>
        ScrollView ?? throw new InvalidOperationException($"The list '{Name}' has no scroll view.");

    private RectangleTransform Content => View.Content.IsAlive() ? View.Content : View.Content = MakeContent();

    /// <summary>The way the content moves as the position grows.</summary>
    private Vector2 Forward => Direction == Axis.Horizontal ? -Vector2.UnitX : Vector2.UnitY;

    private float Origin => metrics.Laps / 2 * metrics.LapLength;

    private float Range => Loop ? metrics.LapLength : Math.Max(0, metrics.Length - ViewSize);

    public float StartOf(int dataIndex) => metrics.StartOf(metrics.Laps / 2 * Count + dataIndex);

    public float EndOf(int dataIndex) => StartOf(dataIndex) + metrics.SizeOf(dataIndex);

    /// <summary>Asks the source for the count, every size and then the cells in view at the given position.</summary>
    public void Reload(float normalizedPosition = 0)
    {
        // A source that asks for this while it fills a cell gets it in the next frame.
        mustReload = updating;
        if (updating)
            return;
        jump = null;
        while (visible.Count > 0)
            Recycle(visible.Count - 1);
        metrics.Measure(this, Source);
        metrics.Laps =
            Loop && metrics.LapLength > 0 ? 1 + 2 * Math.Max(1, (int)MathF.Ceiling(ViewSize / metrics.LapLength)) : 1;
        ShapeContent();
        NormalizedPosition = normalizedPosition;
    }

    public void RefreshVisibleCells()
    {
        for (var i = 0; i < visible.Count; i++)
            visible[i].RefreshCellView();
    }

    /// <summary>A cell for the source to fill: one made from this template that has left the view, or a new copy.</summary>
    public ListCell TakeCell(ListCell template)
    {
        var index = spare.Count - 1;
        while (index >= 0 && (spare[index].Template != template || !spare[index].IsAlive()))
            index--;
        ListCell cell = index >= 0 ? spare[index] : template.SceneObject.Copy(Content).GetComponent<ListCell>()!;
        if (index >= 0)
            spare.RemoveAt(index);
        cell.Template = template;
        cell.SceneObject.Active = true;
        return cell;
    }

    /// <summary>Scrolls until a point of a cell meets a point of the view; a looping list takes the shorter way.</summary>
    /// <param name="viewOffset">The point of the view as a fraction of its size, which may lie outside it.</param>
    /// <param name="cellOffset">The point of the cell as a fraction of its size.</param>
    public void JumpTo(
        int dataIndex,
        float viewOffset,
        float cellOffset,
        Ease ease,
        float seconds,
        Action? completed = null
    )
    {
        if (Count == 0)
            return;
        dataIndex = Math.Clamp(dataIndex, 0, Count - 1);
        ScrollTo(
            StartOf(dataIndex) + cellOffset * metrics.SizeOf(dataIndex) - viewOffset * ViewSize,
            ease,
            seconds,
            completed
        );
    }

    /// <summary>Glides to a position. The player, a reload or another jump ends the glide without completing it.</summary>
    public void ScrollTo(float position, Ease ease, float seconds, Action? completed = null)
    {
        var target =
            Loop && Range > 0
                ? Position + MathF.IEEERemainder(position - Position, Range)
                : Math.Clamp(position, 0, Range);
        mustSnap = false;
        jump = new(Position, target, ease, seconds, Time.Unscaled, completed);
        if (seconds <= 0)
            Glide(jump.Value);
    }

    public void OnBeginDrag(PointerEvent pointer) => (jump, mustSnap) = (null, Snapping);

    public void OnWheel(PointerEvent pointer)
    {
        if (View.WheelStep != 0)
            OnBeginDrag(pointer);
    }

    protected override void OnWake() => View.ValueChanged.Add(_ => UpdateCells());

    protected override void OnFrame()
    {
        if (mustReload)
            Reload(NormalizedPosition);
        if (jump is { } running)
            Glide(running);
        else if (mustSnap && Count > 0 && !View.IsDragged && View.Velocity.Length() <= SnapSpeed)
            Snap();
    }

    private void Glide(Jump running)
    {
        var progress = running.Seconds > 0 ? (Time.Unscaled - running.Started) / running.Seconds : 1;
        if (progress < 1)
        {
            Position = float.Lerp(running.From, running.To, Easing.Evaluate(running.Ease, progress));
            return;
        }
        jump = null;
        Position = running.To;
        running.Completed?.Invoke();
    }

    private void Snap()
    {
        var watched = Position + ViewSize * SnapOffset;
        var cell = metrics.CellAt(watched);
        float DistanceTo(int index) => Math.Abs(metrics.StartOf(index) + metrics.SizeOf(index) * SnapOffset - watched);
        if (cell + 1 < metrics.CellCount && DistanceTo(cell + 1) < DistanceTo(cell))
            cell++;
        JumpTo(cell % Count, SnapOffset, SnapOffset, SnapEase, SnapTime);
    }

    private RectangleTransform MakeContent() =>
        new SceneObject("Content", View.View, rectangle: true) { Layer = SceneObject.Layer }
            .Transform
            .Rectangle;

    /// <summary>Pins the content to the top left of the viewport and stretches it across.</summary>
    private void ShapeContent()
    {
        var horizontal = Direction == Axis.Horizontal;
        (View.Horizontal, View.Vertical) = (horizontal, !horizontal);
        Content.Pivot = Vector2.UnitY;
        Content.AnchorMin = horizontal ? Vector2.Zero : Vector2.UnitY;
        Content.AnchorMax = horizontal ? Vector2.UnitY : Vector2.One;
        Content.SizeDelta = Vector2.Abs(Forward) * metrics.Length;
        Content.AnchoredPosition = Forward * Position;
    }

    private void UpdateCells()
    {
        if (updating)
            return;
        updating = true;
        try
        {
            if (Count > 0)
            {
                StayInMiddleLap();
                ShowRange(Position + Sliver, Position + ViewSize - Sliver);
            }
            // Only now, so that a cell that leaves at one end and returns at the other is never switched off.
            foreach (ListCell cell in spare)
                if (cell.IsAlive())
                    cell.SceneObject.Active = false;
        }
        finally
        {
            updating = false;
        }
    }

    private void StayInMiddleLap()
    {
        var laps = metrics.Laps > 1 ? -(int)MathF.Floor((Position - Origin) / Range) : 0;
        if (laps == 0)
            return;
        var distance = laps * Range;
        View.Shift(Forward * distance);
        if (jump is { } running)
            jump = running with { From = running.From + distance, To = running.To + distance };
        foreach (ListCell cell in visible)
        {
            cell.CellIndex += laps * Count;
            if (cell.CellIndex >= 0)
                Place(cell);
        }
    }

    private void ShowRange(float from, float to)
    {
        var first = metrics.CellAt(from);
        var last = metrics.CellAt(to);
        if (last > first && metrics.StartOf(last) >= to)
            last--;

        while (visible.Count > 0 && visible[0].CellIndex < first)
            Recycle(0);
        while (visible.Count > 0 && visible[^1].CellIndex > last)
            Recycle(visible.Count - 1);
        while (visible.Count > 0 && visible[0].CellIndex > first)
            Show(visible[0].CellIndex - 1, at: 0);
        while (visible.Count <= last - first)
            Show(first + visible.Count, at: visible.Count);
    }

    private void Show(int cellIndex, int at)
    {
        ListCell cell = Source!.GetCellView(this, cellIndex % Count, cellIndex);
        (cell.DataIndex, cell.CellIndex, cell.Active) = (cellIndex % Count, cellIndex, true);
        visible.Insert(at, cell);
        Place(cell);
        CellShownOrHidden?.Invoke(cell);
    }

    private void Recycle(int at)
    {
        ListCell cell = visible[at];
        visible.RemoveAt(at);
        cell.Active = false;
        spare.Add(cell);
        CellShownOrHidden?.Invoke(cell);
    }

    private void Place(ListCell cell)
    {
        RectangleTransform rectangle = cell.Rectangle;
        rectangle.PlaceFromTopLeft(Direction, metrics.StartOf(cell.CellIndex), metrics.SizeOf(cell.CellIndex));

        var across = 1 - (int)Direction;
        (float low, float high) = across == 0 ? (Padding.Left, Padding.Right) : (Padding.Bottom, Padding.Top);
        rectangle.AnchorMin = rectangle.AnchorMin.WithElement(across, 0);
        rectangle.AnchorMax = rectangle.AnchorMax.WithElement(across, 1);
        rectangle.SizeDelta = rectangle.SizeDelta.WithElement(across, -low - high);
        rectangle.AnchoredPosition = rectangle.AnchoredPosition.WithElement(
            across,
            float.Lerp(low, -high, rectangle.Pivot[across])
        );
    }

    private readonly record struct Jump(
        float From,
        float To,
        Ease Ease,
        float Seconds,
        float Started,
        Action? Completed
    );
}
