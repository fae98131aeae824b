/// <summary>Moves UI nodes away from the screen's cut-out, on whichever side that is, and from its bottom edge.</summary>
public sealed class ScreenNotchFit : Component
{
    /// <summary>
    /// Built from the rectangle lists below. The nodes, not the rectangles, remember what has been
    /// moved and from where.
    /// </summary>
    public readonly List<NotchNode> leftNodes = [];
    public readonly List<NotchNode> rightNodes = [];
    public readonly List<NotchNode> bottomNodes = [];

    public List<RectangleTransform?> leftRects = [];
    public List<RectangleTransform?> rightRects = [];
    public List<RectangleTransform?> bottomRects = [];

    [Saved]
    private float notchHeight;

    [Saved]
    private float bottomHeight;

    /// <summary>
    /// The orientation of the last fit, which OnFrame compares with the screen's. A screen that
    /// starts as LandscapeLeft shows no difference, so its first fit comes from another call of
    /// FitNotch.
    /// </summary>
    private ScreenOrientation curScreenOrientation = ScreenOrientation.LandscapeLeft;
    private NotchType notchType = NotchType.LandscapeLeft;
    private bool ifInit;

    static ScreenNotchFit() => Application.Stopped += () => BottomFitOffset = default;

    public enum NotchType
    {
        LandscapeLeft = 1,
        LandscapeRight = 2,
    }

    /// <summary>
    /// Shared by all instances: the last BottomHeight set anywhere decides how far DoBottomFit
    /// moves nodes.
    /// </summary>
    public static Vector2 BottomFitOffset { get; private set; }

    /// <summary>A node that has been moved stays where it is when this changes.</summary>
    public float NotchHeight
    {
        get => notchHeight;
        set
        {
            notchHeight = value;
            FitNotch();
        }
    }

    public float BottomHeight
    {
        get => bottomHeight;
        set
        {
            (bottomHeight, BottomFitOffset) = (value, new(0, value));
            DoBottomFit();
        }
    }

    /// <summary>
    /// Drops nodes added through AddNewNode and the record of moves. New nodes take the present
    /// positions as their starting ones, so a call after a fit would let them be moved a second
    /// time.
    /// </summary>
    public void InitNotchNodes()
    {
        Fill(leftNodes, leftRects);
        Fill(rightNodes, rightRects);
        Fill(bottomNodes, bottomRects);
        ifInit = true;
    }

    /// <summary>The type is a <see cref="posEnum"/>.</summary>
    public void AddNewNode(RectangleTransform? rectTrans, int typeIndex)
    {
        var nodes = (posEnum)typeIndex switch
        {
            posEnum.left => leftNodes,
            posEnum.right => rightNodes,
            posEnum.bottom => bottomNodes,
            _ => null,
        };
        // An unknown type adds nothing. The fit that follows covers the left and right nodes; a
        // bottom node waits for DoBottomFit.
        nodes?.Add(new(rectTrans));
        FitNotch();
    }

    public void FitNotch()
    {
        if (!ifInit)
            return;
        curScreenOrientation = Screen.Orientation;
        // Any other orientation, such as portrait, keeps the side used last.
        notchType = curScreenOrientation switch
        {
            ScreenOrientation.LandscapeLeft => NotchType.LandscapeLeft,
            ScreenOrientation.LandscapeRight => NotchType.LandscapeRight,
            _ => notchType,
        };
        Fit(notchType);
    }

    public void DoBottomFit() => bottomNodes.ForEach(static node => node.Move(BottomFitOffset));

    /// <summary>Lets a developer try the fit of a <see cref="NotchType"/>.</summary>
    public void TEST(int index)
    {
        // Without this check any number but 1 would be fitted as LandscapeRight. notchType is left
        // alone, so the next FitNotch goes by the screen again.
        if (Enum.IsDefined((NotchType)index))
            Fit((NotchType)index);
    }

    protected override void OnWake() => InitNotchNodes();

    protected override void OnFrame()
    {
        if (Screen.Orientation != curScreenOrientation)
            FitNotch();
    }

    private static void Fill(List<NotchNode> nodes, List<RectangleTransform?> rectangles)
    {
        nodes.Clear();
        nodes.AddRange(rectangles.Select(rectangle => new NotchNode(rectangle)));
    }

    /// <summary>
    /// With a height of 80, LandscapeLeft moves the left nodes by +80; turning to LandscapeRight
    /// moves the right ones by -80 and puts the left ones back. Repeating a fit adds nothing, as a
    /// node moves once until restored.
    /// </summary>
    private void Fit(NotchType type)
    {
        var (changeNodes, unChangeNodes, inwards) =
            type == NotchType.LandscapeLeft ? (leftNodes, rightNodes, 1) : (rightNodes, leftNodes, -1);
        changeNodes.ForEach(node => node.Move(new(inwards * notchHeight, 0)));
        unChangeNodes.ForEach(static node => node.Restore());
    }
}
