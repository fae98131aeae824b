using Tessaline;

/// <summary>Makes a horizontal scroll view settle on whole pages, turn on a flick and keep a row of indicators in step.</summary>
[Requires(typeof(ScrollView))]
public class UIScrollRectExtend : UIComponent, IDragStartListener, IDragEndListener
{
    private const float ArrivalDistance = 0.005f;
    private const float SlowestGlide = 4;

    /// <summary>Each page has its indicator; a pager of more pages than this is a mistake.</summary>
    public const int MaxPages = 1024;

    [NotSaved]
    public List<Toggle> toggleArray = [];

    public int pageCount;
    public float smooting = 10;

    /// <summary>Holds the indicators and their toggle group.</summary>
    public SceneObject? root;

    public SceneObject? toggleTemplate;

    /// <summary>A flick takes at most these seconds.</summary>
    public float switchTime = 0.1f;

    /// <summary>A flick covers at least these pixels.</summary>
    public float switchPosX = 5;

    private readonly List<SceneObject> pageList = [];
    private float[] pageArray = [];
    private int curIndex;
    private LuaFunction? dragBeginCallback;
    private LuaFunction? dragMoveCallback;
    private LuaFunction? dragEnterCallback;
    private LuaFunction? dragLeaveCallback;
    private LuaFunction? dragEndCallback;
    private LuaFunction? valueChangeCallback;
    private float targetHorizontal;
    private bool isDrag;
    private bool needMove;
    private float startTime;
    private float startPosX;

    private ScrollView rect => field ??= GetComponent<ScrollView>()!;

    public void SetDragBeginCallback(LuaFunction? function) => LuaSlot.Replace(ref dragBeginCallback, function);

    public void SetValueChangeCallback(LuaFunction? function) => LuaSlot.Replace(ref valueChangeCallback, function);

    // These four are accepted so that scripts can treat a pager like a drag component; nothing calls them.
    public void SetDragMoveCallback(LuaFunction? function) => LuaSlot.Replace(ref dragMoveCallback, function);

    public void SetDragEnterCallback(LuaFunction? function) => LuaSlot.Replace(ref dragEnterCallback, function);

    public void SetDragLeaveCallback(LuaFunction? function) => LuaSlot.Replace(ref dragLeaveCallback, function);

    public void SetDragEndCallback(LuaFunction? function) => LuaSlot.Replace(ref dragEndCallback, function);

    /// <summary>Starts again on the first of this many pages, with new indicators.</summary>
    public void SetPageCount(int count)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, MaxPages);
        try
        {
            ResetPages(count);
            rect.HorizontalPosition = targetHorizontal = 0;
            MakeIndicators();
            if (toggleArray.Count > 0)
                toggleArray[0].IsOn = true;
            else if (count > 0)
                Select(0);
        }
        catch (Exception error)
        {
            Util.ReportFatalError("UIScrollRectExtend::Init()", error.ToString());
        }
    }

    /// <summary>Changes the number of pages and makes the last one current, without indicators and without moving.</summary>
    public void RefreshMaxPageCount(int maxPage)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxPage, MaxPages);
        smooting = Math.Max(SlowestGlide, smooting - (maxPage - pageCount) / 2);
        ResetPages(maxPage);
        needMove = false;
        curIndex = maxPage - 1;
        if (maxPage > 0)
            targetHorizontal = pageArray[curIndex];
    }

    public void SetCurPageIndex(int index)
    {
        if (index >= 0 && index < pageArray.Length)
            Choose(index);
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
        isDrag = needMove = true;
        (startTime, startPosX) = (Time.Now, pointer.Position.X);
        dragBeginCallback?.Call(curIndex);
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        isDrag = false;
        if (pageArray.Length == 0)
            return;
        var travel = pointer.Position.X - startPosX;
        var flicked = Time.Now - startTime <= switchTime && Math.Abs(travel) >= switchPosX;
        Choose(flicked ? Math.Clamp(curIndex - Math.Sign(travel), 0, pageArray.Length - 1) : NearestPage());
    }

    // The wheel would leave the view between two pages.
    protected override void OnWake() => rect.WheelStep = 0;

    protected override void OnDisabled() => isDrag = false;

    protected override void OnFrame()
    {
        if (isDrag || !needMove)
            return;
        var position = rect.HorizontalPosition;
        needMove = Math.Abs(position - targetHorizontal) > ArrivalDistance;
        rect.HorizontalPosition = needMove
            ? Maths.Lerp(position, targetHorizontal, Time.Delta * smooting)
            : targetHorizontal;
    }

    private void ResetPages(int count)
    {
        pageCount = count;
        foreach (SceneObject indicator in pageList)
            indicator.Dismiss();
        pageList.Clear();
        toggleArray = [];
        pageArray = [.. Enumerable.Range(0, Math.Max(0, count)).Select(page => page / Math.Max(1f, count - 1))];
    }

    private void MakeIndicators()
    {
        if (!root.IsAlive())
            return;
        if (!toggleTemplate.IsAlive())
        {
            Log.Error("null Toggle Prefab!name = " + Name);
            return;
        }
        for (var page = 0; page < pageCount; page++)
            MakeIndicator(toggleTemplate.Copy(root.Transform), page);
    }

    private void MakeIndicator(SceneObject indicator, int page)
    {
        pageList.Add(indicator);
        indicator.Active = true;
        indicator.Transform.SetLocal(Vector3.One, Quaternion.Identity, Vector3.One);
        indicator.Name = $"Toggle{page + 1}";
        if (indicator.GetComponent<Toggle>() is not { } toggle)
            return;
        // Off first, whatever the template says, so that switching the first one on is a change.
        (toggle.Group, toggle.IsOn) = (null, false);
        toggle.Group = root!.GetComponent<ToggleGroup>();
        toggleArray.Add(toggle);
        toggle.ValueChanged.Add(on =>
        {
            if (on)
                Select(page);
        });
    }

    private int NearestPage() =>
        Enumerable.Range(0, pageArray.Length).MinBy(page => Math.Abs(pageArray[page] - rect.HorizontalPosition));

    /// <summary>Goes through the indicators when there are any, so a page that is already current is not reported again.</summary>
    private void Choose(int page)
    {
        if (pageArray.Length < 2 || toggleArray.Count == 0)
        {
            Select(page);
            return;
        }
        for (var i = 0; i < toggleArray.Count; i++)
            toggleArray[i].IsOn = i == page;
    }

    private void Select(int page)
    {
        curIndex = Math.Min(page, pageArray.Length - 1);
        (targetHorizontal, needMove) = (pageArray[curIndex], true);
        valueChangeCallback?.Call(curIndex);
    }
}
