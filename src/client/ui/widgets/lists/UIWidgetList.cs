using Tessaline;
using Tessaline.Manager;

/// <summary>A list whose items are copies of one template; the panel manager fills it over several frames.</summary>
public class UIWidgetList : UIComponent
{
    /// <summary>Each item is a whole copy of the template; a longer list is a virtualised one's work, so more is a mistake.</summary>
    public const int MaxItems = 10_000;

    public SceneObject? _uiTemplate;

    /// <summary>Surplus items are switched off and kept, instead of all being made anew.</summary>
    public bool _ifCacheItem = true;

    [NotSaved]
    public int _activeItemNum;

    [NotSaved]
    public bool _isAwaked;

    private readonly List<SceneObject> _widgetList = [];
    private FrameTask? _fillTask;
    private PanelManager? _panelManager;

    [Saved]
    private int _maxItemNum = int.MaxValue;

    public FrameTask? fillTask
    {
        get => _fillTask;
        set => _fillTask = value;
    }

    public int maxItemNum
    {
        get => _maxItemNum;
        set
        {
            _maxItemNum = value;
            DoSetActiveItemNum(_activeItemNum);
        }
    }

    /// <summary>Every item made so far, the active ones first.</summary>
    public List<SceneObject> WidgeList => _widgetList;

    /// <summary>Counts the requests to fill the list, so that a task can tell that a newer one has come.</summary>
    internal int FillRequests { get; private set; }

    private PanelManager Panels => _panelManager = _panelManager.OrNull() ?? LuaHelper.GetPanelManager()!;

    public void SetActiveItemNum(int num, LuaFunction? callback = null, object? param = null) =>
        Panels.SetUIWidgetListActiveNum(this, Allowed(num), callback, param);

    public void SetActiveItemNumEx(int num, LuaFunction? itemCallback = null, object? param = null) =>
        Panels.SetUIWidgetListActiveNumEx(this, Allowed(num), itemCallback, param);

    public void IncreaseActiveItemNum(LuaFunction? callback, object? param = null) =>
        Panels.IncreaseUIWidgetListActiveNum(this, callback, param);

    public int GetActiveItemNum() => _activeItemNum;

    /// <summary>Gives cached, inactive items too.</summary>
    public Transform? GetActiveItemByIndex(int index) => _widgetList.ElementAtOrDefault(index).OrNull()?.Transform;

    public void DoSetActiveItemNum(int num)
    {
        if (!_uiTemplate.IsAlive())
        {
            Log.Error("null UIWidget Template!name = " + Name);
            return;
        }
        num = Allowed(num);
        if (!_ifCacheItem)
            Clear();
        for (var i = 0; i < _widgetList.Count; i++)
            _widgetList[i].Active = i < num;
        while (_widgetList.Count < num)
            AddItem(_uiTemplate);
        _activeItemNum = num;
    }

    /// <summary>Shows one more item and returns it; a full list hands out its oldest item again as the newest.</summary>
    public Transform? DoIncreaseActiveItemNum()
    {
        if (!_uiTemplate.IsAlive())
            throw new InvalidOperationException("Error null UIWidget Template! name = " + Name);
        if (_activeItemNum >= Math.Min(_maxItemNum, MaxItems))
            return _activeItemNum > 0 ? RecycleOldest() : null;
        var index = _activeItemNum++;
        SceneObject item = index < _widgetList.Count ? _widgetList[index] : AddItem(_uiTemplate);
        item.Active = true;
        return item.Transform;
    }

    public void DoDecreaseActiveItemNum()
    {
        if (_activeItemNum > 0)
            _widgetList[--_activeItemNum].Active = false;
    }

    public void Clear()
    {
        foreach (SceneObject item in _widgetList)
            item.Dismiss();
        _widgetList.Clear();
        _activeItemNum = 0;
    }

    internal void StopFilling()
    {
        FillRequests++;
        _fillTask?.Stop();
        _fillTask = null;
    }

    protected override void OnWake() => _isAwaked = true;

    protected override void OnDestroyed()
    {
        StopFilling();
        Clear();
    }

    // The active count is a field that scripts may write, so it is checked here, where items are made for it.
    private int Allowed(int num)
    {
        num = Math.Max(0, Math.Min(num, _maxItemNum));
        ArgumentOutOfRangeException.ThrowIfGreaterThan(num, MaxItems);
        return num;
    }

    private SceneObject AddItem(SceneObject template)
    {
        SceneObject item = template.Copy(Transform);
        item.Active = true;
        _widgetList.Add(item);
        return item;
    }

    private Transform RecycleOldest()
    {
        SceneObject oldest = _widgetList[0];
        _widgetList.RemoveAt(0);
        // Ahead of any items cached from before the maximum was lowered, so that the active ones stay first; a count
        // that a script wrote past the items puts it last.
        _widgetList.Insert(Math.Min(_activeItemNum - 1, _widgetList.Count), oldest);
        oldest.Transform.MoveToLast();
        return oldest.Transform;
    }
}
