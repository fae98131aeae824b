/// <summary>Feeds a list scroller from Lua functions, and reports its cells and jumps back to them.</summary>
public class UIVirtualScroller : Component, IListSource
{
    private const float CurrentPosition = -1;

    public ScrollView? scrollRect;
    public ListScroller? virtualScroller;
    public UIVirtualScrollerCellView? CellViewTemplate;

    [Saved]
    private int m_DefaultCellCount;

    [Saved]
    private float m_DefaultCellSize;

    private LuaFunction? lua_GetNumber;
    private LuaFunction? lua_GetCellSize;
    private LuaFunction? lua_GetCellView;
    private LuaFunction? lua_RefreshCellView;
    private LuaFunction? lua_OnVisibilityChanged;
    private object? lua_Param;

    /// <summary>
    /// Null unless both the scroller and its scroll view are alive; reloads, refreshes and jumps
    /// then do nothing.
    /// </summary>
    private ListScroller? Scroller =>
        virtualScroller.IsAlive() && virtualScroller.ScrollView.IsAlive() ? virtualScroller : null;

    /// <summary>
    /// Replaces all the functions at once and does not reload the list. Cells copy the refresh
    /// function and the parameter when they are handed out, so those already on show keep the
    /// earlier ones.
    /// </summary>
    public void SetLuaCallBack(
        LuaFunction? getNumber,
        LuaFunction? getCellSize,
        LuaFunction? getCellView,
        LuaFunction? refreshCellView,
        object? param
    )
    {
        (lua_GetNumber, lua_GetCellSize, lua_GetCellView) = (getNumber, getCellSize, getCellView);
        (lua_RefreshCellView, lua_Param) = (refreshCellView, param);
    }

    public void SetVisibilityChangedCallBack(LuaFunction? function) => lua_OnVisibilityChanged = function;

    public void SetDefaultCellCount(int count) => m_DefaultCellCount = count;

    public void SetDefaultCellSize(float size) => m_DefaultCellSize = size;

    /// <param name="position">From 0 for the start to 1 for the end, or -1 to stay.</param>
    public void ReloadData(float position)
    {
        // Staying keeps the fraction of the scrolling range, not the cell, so a changed number of
        // cells can bring other cells into view.
        if (Scroller is { } scroller)
            scroller.Reload(position == CurrentPosition ? scroller.NormalizedPosition : position);
    }

    public void RefreshActiveCellViews() => Scroller?.RefreshVisibleCells();

    /// <summary>Glides until the cell starts at a fraction of the view; the cell offset and spacing play no part.</summary>
    public void JumpToDataIndex(
        int dataIndex,
        float scrollerOffset,
        float cellOffset,
        bool useSpacing,
        float tweenTime,
        LuaFunction? jumpComplete
    )
    {
        // With no scroller or an empty list the call ends here, and jumpComplete is not called.
        if (Scroller is not { Count: > 0 } scroller)
            return;
        // An index out of range goes to the first or last cell.
        var start = scroller.StartOf(Math.Clamp(dataIndex, 0, scroller.Count - 1));
        // Zero when the cells are shorter than the view, which then stays at the start.
        var furthest = Math.Max(0, scroller.EndOf(scroller.Count - 1) - scroller.ViewSize);
        // With a view of 400 and a cell starting at 1000, an offset of 0.5 asks for 800; if the
        // last cell ends at 1100, the jump stops at 700.
        var target = Math.Clamp(start - scroller.ViewSize * scrollerOffset, 0, furthest);
        // The parameter is read when the glide completes, so a change made on the way is what the
        // callback gets.
        scroller.ScrollTo(target, Ease.Linear, tweenTime, () => jumpComplete?.Call(lua_Param));
    }

    public void ClearAllLuaDatas()
    {
        // Count and size fall back to the defaults from here on.
        SetLuaCallBack(null, null, null, null, null);
        lua_OnVisibilityChanged = null;
        // Inactive cells are searched as well, since they can still hold Lua objects.
        foreach (UIVirtualScrollerCellView cell in FindAllInChildren<UIVirtualScrollerCellView>(includeInactive: true))
            cell.ForgetScriptData();
    }

    /// <summary>
    /// The default applies only while no function is set; a 0 from Lua stands and means an empty
    /// list.
    /// </summary>
    public int GetNumberOfCells(ListScroller scroller) =>
        lua_GetNumber?.Invoke<object?, int>(lua_Param) ?? m_DefaultCellCount;

    public float GetCellViewSize(ListScroller scroller, int dataIndex) =>
        lua_GetCellSize?.Invoke<int, object?, float>(dataIndex, lua_Param) ?? m_DefaultCellSize;

    public ListCell GetCellView(ListScroller scroller, int dataIndex, int cellIndex)
    {
        // The cast requires the template to be a UIVirtualScrollerCellView, and a missing template
        // throws.
        var cell = (UIVirtualScrollerCellView)
            scroller.TakeCell(
                CellViewTemplate ?? throw new InvalidOperationException($"The list {Name} has no cell template.")
            );
        cell.SceneObject.NameByNumber("Cell", dataIndex);
        // Without this function the cell is returned as it was taken, and its refresh function and
        // parameter are not set either.
        if (lua_GetCellView is null)
            return cell;
        // A failure is only logged: the scroller must still get the cell, or it would stay on the screen for good.
        using (var call = ScriptFunction.Begin(lua_GetCellView))
            ScriptFunction.Run(call.Push(dataIndex).Push(cellIndex).Push(cell).Push(lua_Param));
        (cell.lua_RefreshCellView, cell.lua_Param) = (lua_RefreshCellView, lua_Param);
        return cell;
    }

    protected override void OnWake()
    {
        // The scroller must be assigned before this runs; one assigned later is not connected to
        // this source.
        if (!virtualScroller.IsAlive())
            return;
        virtualScroller.Source = this;
        // The handler looks up the Lua function at each event, so it can be set, replaced or
        // cleared at any time after this.
        virtualScroller.CellShownOrHidden += cell =>
            lua_OnVisibilityChanged?.Call(cell.DataIndex, cell.CellIndex, cell, cell.Active);
    }
}
