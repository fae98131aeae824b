/// <summary>A long grid of equal cells in a scroll view, of which only the lines in view and one spare exist.</summary>
/// <remarks>A line is a row of a vertical grid and a column of a horizontal one.</remarks>
[Requires(typeof(ScrollView))]
public class UIWidgetListEx : UIComponent
{
    public SceneObject? _uiTemplate;
    public Insets _padding;
    public Vector2 _cellSize = new(100);
    public Vector2 _spacing;
    public ArrangeType _arrangeType;

    /// <summary>
    /// Scratch space that WantedFirstLine refills on each call.
    /// </summary>
    private readonly Vector3[] _conners = new Vector3[4];
    /// <summary>
    /// Kept in index order without gaps, so position p shows item p + _minIndex * PerLine; whatever
    /// reorders the list must change _minIndex to match.
    /// </summary>
    private readonly List<SceneObject> _widgetList = [];
    private readonly List<SceneObject> _tempObjectList = [];
    private int _maxItemNum = int.MaxValue;
    private int _showItemsNum;
    /// <summary>
    /// These two count lines, not items, and both ends are included.
    /// </summary>
    private int _minIndex;
    private int _maxIndex;
    /// <summary>
    /// Indexes of the last row and column, so one less than their counts; with no items the one
    /// along the scroll is -1.
    /// </summary>
    private int _row;
    private int _col;
    private LuaFunction? _itemFunc;
    private object? _itemParam;
    private ScrollView? _scrollRect;
    private RectangleTransform _content = null!;
    private RectangleTransform _viewport = null!;
    private Vector2 _startPos;
    /// <summary>
    /// LinesInView as it was at the last Rebuild; the window of cells spans this many lines plus
    /// the spare.
    /// </summary>
    private int builtLines;
    private float lastViewStart;
    private bool scrollingBack;

    public enum ArrangeType
    {
        Horizontal,
        Vertical,
    }

    public int maxItemNum
    {
        get => _maxItemNum;
        // Only stores the limit: Place reads it for the cells it next places, while the line count
        // and content size wait for Rebuild.
        set => _maxItemNum = value;
    }

    private bool IsVertical => _arrangeType == ArrangeType.Vertical;
    private Axis Along => IsVertical ? Axis.Vertical : Axis.Horizontal;
    private Axis Across => IsVertical ? Axis.Horizontal : Axis.Vertical;
    private int PerLine => (IsVertical ? _col : _row) + 1;
    private int LastLine => IsVertical ? _row : _col;
    /// <summary>
    /// The last line needs no spacing after it, hence the added one: cells of 100 with spacing 10
    /// in a view of 320 give 330 / 110 = 3.
    /// </summary>
    private int LinesInView => (int)MathF.Ceiling((_viewport.Size + _spacing)[(int)Along] / Step(Along));

    /// <summary>Rebuilds the grid; the callback gets each cell in view as (transform, index, param).</summary>
    public void SetMaxItemNum(int num, LuaFunction? callback = null, object? param = null)
    {
        LuaSlot.Replace(ref _itemFunc, callback);
        (_maxItemNum, _itemParam) = (Math.Max(0, num), param);
        // Must precede Rebuild, which reads the content and viewport found here.
        Connect();
        Rebuild();
    }

    public void ForceUpdateItem(int realIndex)
    {
        var position = CalculateTheArrayIndex(realIndex);
        if (position >= 0 && position < _showItemsNum && realIndex < _maxItemNum)
            _itemFunc?.Call(_widgetList[position].Transform, realIndex, _itemParam);
    }

    public void ResetPosition()
    {
        Connect();
        _scrollRect!.StopMovement();
        _content.AnchoredPosition = _startPos;
    }

    /// <summary>The index of the last row.</summary>
    public int GetRowNum() => _row;

    /// <summary>The index of the last column.</summary>
    public int GetColNum() => _col;

    public int CalculateTheRealIndex(int position) => position + _minIndex * PerLine;

    /// <summary>
    /// Falls outside the list for an item that has no cell now, so the caller must check the range.
    /// </summary>
    public int CalculateTheArrayIndex(int realIndex) => realIndex - _minIndex * PerLine;

    protected override void OnStart() => Connect();

    /// <summary>
    /// The grid stays empty after this until SetMaxItemNum fills it again, as OnScrolled ignores a
    /// grid without cells.
    /// </summary>
    protected override void OnDisabled()
    {
        PutCellsAway();
        LuaSlot.Replace(ref _itemFunc, null);
    }

    private float Step(Axis axis) => (_cellSize + _spacing)[(int)axis];

    private void Connect()
    {
        // Runs once, so that OnScrolled is added a single time and _startPos keeps the first
        // position.
        if (_scrollRect is not null)
            return;
        var view = GetComponent<ScrollView>()!;
        _content = view.Content ?? throw new InvalidOperationException($"The scroll view of {Name} has no content.");
        (_scrollRect, _viewport) = (view, view.View);

        (Vector2 size, Vector3 position) = (_content.Size, _content.LocalPosition);
        _content.AnchorMin = _content.AnchorMax = Vector2.UnitY;
        (_content.Size, _content.LocalPosition) = (size, position);
        _startPos = _content.AnchoredPosition;
        view.ValueChanged.Add(OnScrolled);
    }

    private void Rebuild()
    {
        PutCellsAway();
        var room = (_content.Size + _spacing)[(int)Across] - _padding.Total(Across);
        var perLine = Math.Max(1, (int)(room / Step(Across)));
        // Rounds up for a partly filled last line: 10 items at 4 per line make 3 lines. Division
        // in double stays exact enough for counts up to int.MaxValue.
        var lines = (int)Math.Ceiling((double)_maxItemNum / perLine);
        (_col, _row) = IsVertical ? (perLine - 1, lines - 1) : (lines - 1, perLine - 1);

        _content.SetSize(Along, Step(Along) * lines - _spacing[(int)Along] + _padding.Total(Along));
        // Set before WantedFirstLine, which reads it together with the new _row and _col.
        builtLines = LinesInView;
        StartAt(WantedFirstLine());

        while (_widgetList.Count < perLine * (_maxIndex - _minIndex + 1))
            _widgetList.Add(TakeCell());
        _showItemsNum = _widgetList.Count;
        PlaceAll();
    }

    private void PutCellsAway()
    {
        for (var i = _widgetList.Count - 1; i >= 0; i--)
        {
            _widgetList[i].Active = false;
            _tempObjectList.Add(_widgetList[i]);
        }
        _widgetList.Clear();
        _showItemsNum = 0;
    }

    private SceneObject TakeCell()
    {
        SceneObject cell;
        if (_tempObjectList.Count > 0)
        {
            cell = _tempObjectList[0];
            _tempObjectList.RemoveAt(0);
        }
        else
        {
            cell = (_uiTemplate ?? throw new InvalidOperationException($"The grid {Name} has no template.")).Copy(
                _content
            );
            RectangleTransform rectangle = cell.MakeRectangle();
            rectangle.AnchorMin = rectangle.AnchorMax = Vector2.UnitY;
            (rectangle.Pivot, rectangle.LocalScale) = (new(0.5f), Vector3.One);
        }
        // Set on reused cells too, since _cellSize may have changed since they were made.
        cell.Transform.Rectangle.SizeDelta = _cellSize;
        return cell;
    }

    private void PlaceAll()
    {
        for (var position = 0; position < _showItemsNum; position++)
            Place(position);
    }

    private void Place(int position)
    {
        SceneObject cell = _widgetList[position];
        var index = CalculateTheRealIndex(position);
        // A partly filled last line still has all its cells: with 10 items at 4 per line, those
        // for 10 and 11 are hidden and get no callback.
        cell.Active = index < _maxItemNum;
        if (!cell.Active)
            return;
        (var line, var place) = Math.DivRem(index, PerLine);
        Vector2 grid = IsVertical ? new(place, line) : new(line, place);
        Vector2 centre = grid * (_cellSize + _spacing) + _cellSize / 2 + new Vector2(_padding.Left, _padding.Top);
        cell.Transform.LocalPosition = new(centre.X, -centre.Y, 0);
        _itemFunc?.Call(cell.Transform, index, _itemParam);
    }

    private void OnScrolled(Vector2 position)
    {
        if (_widgetList.Count == 0)
            return;
        if (LinesInView != builtLines)
            Rebuild();

        // Asked anew after each step, because the item callback may scroll, refill or hide the grid.
        while (_widgetList.Count > 0 && WantedFirstLine() is var first && first != _minIndex)
        {
            // The window holds builtLines + 1 lines, so a shift of exactly builtLines still shares
            // one line and goes step by step.
            if (Math.Abs(first - _minIndex) > builtLines)
            {
                // No cell stays in view, so the lines passed on the way need not be filled.
                StartAt(first);
                PlaceAll();
            }
            else if (first > _minIndex)
                MoveFirstLineToEnd();
            else
                MoveLastLineToStart();
        }
    }

    /// <summary>The spare line goes to the side that the view is moving to, so no line is filled twice on one way.</summary>
    private int WantedFirstLine()
    {
        _viewport.CopyWorldCornersTo(_conners);
        Vector3 topLeft = _content.PointToLocal(_conners[1]);
        var start = (IsVertical ? -topLeft.Y : topLeft.X) - _padding.Leading(Along);
        // Moves under one unit leave lastViewStart alone, so slow scrolling adds up until it
        // counts, and jitter does not flip the direction.
        if (Math.Abs(start - lastViewStart) >= 1)
            (scrollingBack, lastViewStart) = (start < lastViewStart, start);

        var firstInView = (int)MathF.Floor((start + _spacing[(int)Along]) / Step(Along));
        var lastInView = (int)MathF.Ceiling((start + _viewport.Size[(int)Along]) / Step(Along)) - 1;
        var first = scrollingBack ? lastInView - builtLines : firstInView;
        // Max comes last because LastLine - builtLines is negative for a grid shorter than the
        // window, which must start at 0.
        return Math.Max(0, Math.Min(first, LastLine - builtLines));
    }

    private void StartAt(int line) => (_minIndex, _maxIndex) = (line, Math.Min(line + builtLines, LastLine));

    private void MoveFirstLineToEnd()
    {
        // Moves the window first, because Place works out each index from _minIndex.
        StartAt(_minIndex + 1);
        // One cell at a time keeps the order: a b c d with two per line becomes c d a b.
        for (var i = 0; i < PerLine; i++)
            MoveCell(0, _showItemsNum - 1);
        for (var position = _showItemsNum - PerLine; position < _showItemsNum; position++)
            Place(position);
    }

    private void MoveLastLineToStart()
    {
        StartAt(_minIndex - 1);
        for (var i = 0; i < PerLine; i++)
            MoveCell(_showItemsNum - 1, 0);
        // The upper bound is read anew each time, as the callback in Place may have emptied the
        // list.
        for (var position = PerLine - 1; position >= 0 && position < _showItemsNum; position--)
            Place(position);
    }

    private void MoveCell(int from, int to)
    {
        SceneObject cell = _widgetList[from];
        // Removal shortens the list first, so inserting at the old last position appends.
        _widgetList.RemoveAt(from);
        _widgetList.Insert(to, cell);
    }
}
