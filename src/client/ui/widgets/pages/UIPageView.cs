/// <summary>Makes a horizontal scroll view a pager that moves by at most one page for each drag.</summary>
[Requires(typeof(ScrollView))]
public class UIPageView : UIComponent, IDragStartListener, IDragEndListener
{
    /// <summary>Called with (page, param) when the page changes.</summary>
    public LuaFunction? OnPageChanged;

    /// <summary>The scroll view's content; each child is a page.</summary>
    public RectangleTransform? content;

    /// <summary>A glide lasts 1 / this seconds.</summary>
    public float smooting = 5;

    /// <summary>How far a release is carried on beyond where the drag ended.</summary>
    public float sensitivity;

    public SceneObject? buttonLeft;
    public SceneObject? buttonRight;

    /// <summary>The number of pages that a drag can reach.</summary>
    public int pageCount;

    private readonly List<float> posList = [];
    private object? onPageChangedParam;
    private float targethorizontal;
    private bool isDrag;
    private int currentPageIndex = -1;
    private bool stopMove = true;
    private float startTime;
    private float startDragHorizontal;
    private float dragStartTime;

    private ScrollView rect => field ??= GetComponent<ScrollView>()!;

    public void SetPageCount(int count) => pageCount = count;

    public void AddPageChangedCallBack(LuaFunction? function, object? param = null)
    {
        if (function is not null)
            (OnPageChanged, onPageChangedParam) = (function, param ?? onPageChangedParam);
    }

    public void pageTo(int index)
    {
        if (index < 0 || index >= posList.Count)
        {
            Log.Warning("页码不存在");
            return;
        }
        (targethorizontal, startTime, stopMove) = (posList[index], 0, false);
        if (Change(ref currentPageIndex, index))
            OnPageChanged?.Call(index, onPageChangedParam);
    }

    public void OnClickLeftBtn() => pageTo(currentPageIndex - 1);

    public void OnClickRightBtn() => pageTo(currentPageIndex + 1);

    public void OnBeginDrag(PointerEvent pointer) =>
        (isDrag, startDragHorizontal, dragStartTime) = (true, rect.HorizontalPosition, Time.Unscaled);

    public void OnEndDrag(PointerEvent pointer)
    {
        isDrag = false;
        if (posList.Count == 0)
            return;
        var projected = ProjectRelease();
        var nearest = Enumerable
            .Range(Math.Max(0, currentPageIndex) - 1, 3)
            .Where(page => page >= 0 && page < posList.Count)
            .MinBy(page => Math.Abs(posList[page] - projected));
        pageTo(Math.Max(0, Math.Min(nearest, pageCount - 1)));
    }

    // The wheel would leave the view between two pages.
    protected override void OnWake() => rect.WheelStep = 0;

    protected override void OnDisabled() => isDrag = false;

    protected override void OnStart()
    {
        RectangleTransform pages = content ?? rect.Content!;
        pages.Size = Rectangle.Size * new Vector2(pages.ChildCount, 1);
        for (var page = 0; page < pages.ChildCount; page++)
            posList.Add(page / Math.Max(1f, pages.ChildCount - 1));
    }

    protected override void OnFrame()
    {
        if (isDrag || stopMove)
            return;
        startTime += Time.Delta;
        rect.HorizontalPosition = Maths.Lerp(rect.HorizontalPosition, targethorizontal, startTime * smooting);
        stopMove = startTime * smooting >= 1;
    }

    private float ProjectRelease()
    {
        var position = rect.HorizontalPosition;
        (var distance, var seconds) = (position - startDragHorizontal, Time.Unscaled - dragStartTime);
        return Maths.Saturate(
            seconds > 0 ? position + distance * (sensitivity + 1 - Math.Abs(distance) / seconds) : position
        );
    }
}
