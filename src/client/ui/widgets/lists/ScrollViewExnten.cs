/// <summary>Keeps a strip of cells in a scroll view's content, sizes the content to them and glides to one of them.</summary>
public class ScrollViewExnten : Component
{
    private const float GlideSeconds = 0.5f;

    private readonly List<Transform> _cellList = [];

    [Saved]
    private Transform? _scrollTrans;

    [Saved]
    private Transform? _contentTrans;

    [Saved]
    private Vector2 _cellSize;

    [Saved]
    private Vector2 _cellSpace;

    [Saved]
    private bool _isHorizontal = true;

    public Transform? ScrollTrans
    {
        get => _scrollTrans;
        set => _scrollTrans = value;
    }

    public Transform? ContentTrans
    {
        get => _contentTrans;
        set => _contentTrans = value;
    }

    public Vector2 CellSize
    {
        get => _cellSize;
        set => _cellSize = value;
    }

    public Vector2 CellSpace
    {
        get => _cellSpace;
        set => _cellSpace = value;
    }

    public bool IsHorizontal
    {
        get => _isHorizontal;
        set => _isHorizontal = value;
    }

    public RectangleTransform? ScrollRectTrans => _scrollTrans as RectangleTransform;
    public ScrollView? ScrollRectCom => _scrollTrans?.GetComponent<ScrollView>();
    public RectangleTransform? ContentRectTrans => _contentTrans as RectangleTransform;
    /// <summary>
    /// Zero while there is no scroll transform, or when it is not a RectangleTransform.
    /// </summary>
    public Vector2 ScrollSize => ScrollRectTrans?.Size ?? default;
    /// <summary>
    /// ResizeContentRect sets this and GetIdxPos reads it; a direct call to Resize changes the
    /// content but not this value.
    /// </summary>
    public Vector2 ContentSize { get; set; }
    public int CellNum => _cellList.Count;

    /// <summary>
    /// Adding cells, resizing and anchoring go through here, so each throws until a content
    /// transform is set; one that is not a RectangleTransform counts as missing.
    /// </summary>
    private RectangleTransform Content =>
        ContentRectTrans
        ?? throw new InvalidOperationException($"The strip {Name} has no content; call InitTrans first.");

    public void InitTrans(Transform scroll, Transform content) => (ScrollTrans, ContentTrans) = (scroll, content);

    /// <summary>
    /// Stores the measures only; the content takes them up at the next ResizeContentRect or
    /// AddCell.
    /// </summary>
    public void InitCellCfg(float width, float height, float gapX, float gapY) =>
        (CellSize, CellSpace) = (new(width, height), new(gapX, gapY));

    /// <summary>
    /// Pins a horizontal strip by the middle of its left edge and a vertical one by its top left
    /// corner, so that it grows to the right or downwards. IsHorizontal has to be set before the
    /// call.
    /// </summary>
    public void InitContentAnchorAndPivot() =>
        Content.AnchorMin = Content.AnchorMax = Content.Pivot = new(0, IsHorizontal ? 0.5f : 1);

    public void AddCell(Transform cell)
    {
        // A duplicate is refused because it would be counted twice in the content's length.
        if (CheckIsInCellList(cell))
        {
            Log.Error($"AddCell Fail trans {cell.Name} has exist");
            return;
        }
        cell.SetParent(Content);
        // Must come before the resize, which takes the number of cells from this list.
        _cellList.Add(cell);
        ResizeContentRect();
    }

    /// <summary>Destroys the cell at once, and leaves the content's size alone.</summary>
    public void RemoveCell(Transform cell)
    {
        if (_cellList.Remove(cell))
            cell.SceneObject.DestroyNow();
        else
            Log.Error($"RemoveCell: trans {cell.Name} is not in cellList");
    }

    public bool CheckIsInCellList(Transform cell) => _cellList.Contains(cell);

    public bool CheckIdxIsValid(int index) => index >= 0 && index < CellNum;

    public void ResizeContentRect()
    {
        // There is one gap fewer than there are cells: three cells 100 wide with gaps of 10 make
        // 320. Across the strip the size is that of one cell.
        Vector2 total = CellNum * CellSize + (CellNum - 1) * CellSpace;
        ContentSize = IsHorizontal ? new(total.X, CellSize.Y) : new(CellSize.X, total.Y);
        Resize(ContentSize.X, ContentSize.Y);
    }

    /// <summary>Only the size along the strip is used.</summary>
    public void Resize(float x, float y) =>
        Content.SetSize(IsHorizontal ? Axis.Horizontal : Axis.Vertical, IsHorizontal ? x : y);

    /// <summary>Glides a horizontal strip so that its cells are evenly spread over the scrolling range.</summary>
    public void MoveToIdx(int index)
    {
        // At least two cells are needed, since the range is divided by their number less one.
        if (!IsHorizontal || !CheckIdxIsValid(index) || CellNum < 2)
            return;
        // The content is wider than its parent when there is something to scroll, so the offsets
        // are negative. With a parent 300 wide, content 1100 wide and five cells, each index adds
        // -200: index 2 goes to -400, and the last one to -800, where the right edges meet.
        var x = (Content.Parent!.Rectangle.Size.X - Content.Size.X) / (CellNum - 1) * index;
        TweenHelper.DoRectAnchoredPosition(Content, Content.AnchoredPosition with { X = x }, GlideSeconds);
    }

    public Vector2 GetIdxPos(int index)
    {
        Vector2 position = -Vector2.Max(ContentSize - ScrollSize, (CellSize + CellSpace) * index);
        return IsHorizontal ? new(position.X, 0) : new(0, position.Y);
    }

    /// <summary>Has no effect; scripts still call it.</summary>
    public void MoveOffset(float x, float y) { }
}
