/// <summary>A cell of a virtual scroller, which Lua refreshes and may park one object on.</summary>
public class UIVirtualScrollerCellView : ListCell
{
    public LuaFunction? lua_RefreshCellView;
    public object? lua_Param;

    private object? catchedObject;

    public override void RefreshCellView() => lua_RefreshCellView?.Call(DataIndex, CellIndex, this, lua_Param);

    /// <summary>There is one slot, whatever the name.</summary>
    public void SetObject(string? name, object? value) => catchedObject = value;

    public object? GetObject(string? name) => catchedObject;

    internal void ForgetScriptData() => lua_Param = catchedObject = null;

    protected override void OnDestroyed() => ForgetScriptData();
}
