namespace GameUI.BulletScreen;

/// <summary>A strip of lanes across which comments fly without overlapping.</summary>
public sealed class BulletScreenDisplayer : Component
{
    private const float ReleaseInterval = 1;
    private const float LaneWidth = 100;

    private readonly Queue<BulletScreenInfo> _canShowQueue = [];
    private readonly List<float> CanShowTimeList = [];
    private BulletScreenDisplayerInfo _info = null!;
    private BulletTextInfo?[] _curBulletTextInfoList = [];
    private Transform[] rows = [];
    private float _bulletScreenWidth;
    private float canShowTimer;

    /// <summary>A flag that is kept for the scripts.</summary>
    public bool Enable { get; set; }

    public float ScrollDuration => _info.ScrollDuration;
    public float BulletScreenWidth => _bulletScreenWidth;
    public SceneObject TextElementTemplate => _info.TextTemplate;
    public string TextBoxNodeName => _info.TextBoxNodeName;
    public float KillBulletTextDelay => _info.KillBulletTextDelay;
    public RectangleTransform ScreenRoot => _info.ScreenRoot;

    public static BulletScreenDisplayer Create(BulletScreenDisplayerInfo displayerInfo)
    {
        var displayer = displayerInfo.Owner.SceneObject.AddComponent<BulletScreenDisplayer>();
        displayer._info = displayerInfo;
        return displayer;
    }

    /// <summary>Shows a comment in the first lane that is free once it is measured.</summary>
    public void AddBullet(string textContent, bool showBox = false, int direction = 0) =>
        BulletScreenTextElement.Create(this, new(textContent, showBox, direction, addTime: 0));

    /// <summary>Queues a comment until a lane is free.</summary>
    public void AddBulletEx(string textContent, bool showBox = false, int direction = 0, float addTime = 0) =>
        _canShowQueue.Enqueue(new(textContent, showBox, direction, addTime));

    /// <summary>Where comments wait while they are measured.</summary>
    public Transform GetTempRoot()
    {
        EnsureLanes();
        return rows[0];
    }

    /// <summary>Takes the first lane in which the comment cannot meet the one before it.</summary>
    public Transform? GetRowRoot(BulletTextInfo newTextInfo)
    {
        newTextInfo.SendTime = Time.Real;
        int lane = Array.FindIndex(
            _curBulletTextInfoList,
            last => last is null || Time.Real - last.SendTime >= AheadTime(last, newTextInfo)
        );
        if (lane < 0)
        {
            Log.Error("Not Find Show Line");
            return null;
        }
        SetNextShowTime(newTextInfo, lane);
        return rows[lane];
    }

    /// <summary>Records that a lane has just taken a comment.</summary>
    public void SetNextShowTime(BulletTextInfo bulletTextInfo, int rowIndex)
    {
        CanShowTimeList[rowIndex] = Time.Real + NextLeftTime(bulletTextInfo);
        _curBulletTextInfoList[rowIndex] = bulletTextInfo;
    }

    /// <summary>Holds a lane for a queued comment, and gives the seconds that it must wait so as not to catch up.</summary>
    internal float Reserve(BulletTextInfo text, int lane)
    {
        float wait = _curBulletTextInfoList[lane] is { } last
            ? MathF.Max(0, last.SendTime + AheadTime(last, text) - Time.Real)
            : 0;
        text.SendTime = Time.Real + wait;
        SetNextShowTime(text, lane);
        CanShowTimeList[lane] += wait;
        return wait;
    }

    internal float SpeedOf(BulletTextInfo text) =>
        (text.TextWidth + _bulletScreenWidth) / (ScrollDuration + text.AddTime);

    protected override void OnStart() => EnsureLanes();

    protected override void OnFrame()
    {
        if (_canShowQueue.Count == 0 || (canShowTimer += Time.Delta) <= ReleaseInterval)
            return;
        canShowTimer = 0;
        for (int lane = 0; lane < rows.Length; lane++)
        {
            if (CanShowTimeList[lane] < Time.Real && _canShowQueue.TryDequeue(out BulletScreenInfo request))
                BulletScreenTextElement.Create(this, request, rows[lane], lane);
        }
    }

    // A script may add a comment in the very frame in which it made the displayer.
    private void EnsureLanes()
    {
        if (rows.Length > 0)
            return;
        ScreenRoot.GetComponent<GridGroup>()?.CellSize = new(LaneWidth, _info.RowHeight);
        _bulletScreenWidth = ScreenRoot.Rect.Width;
        foreach (Transform child in ScreenRoot.Children)
            child.SceneObject.Destroy();
        _curBulletTextInfoList = new BulletTextInfo[_info.TotalRowCount];
        CanShowTimeList.AddRange(new float[_info.TotalRowCount]);
        rows =
        [
            .. Enumerable
                .Range(0, _info.TotalRowCount)
                .Select(lane => new SceneObject($"row_{lane}", ScreenRoot, rectangle: true).Transform),
        ];
    }

    /// <summary>The seconds after which a comment's tail has left the start edge, with the gap.</summary>
    private float NextLeftTime(BulletTextInfo text) => (text.TextWidth + _info.MinInterval) / SpeedOf(text);

    /// <summary>The head start that a comment needs: a faster follower must not reach it before the far edge.</summary>
    private float AheadTime(BulletTextInfo last, BulletTextInfo next) =>
        NextLeftTime(last) + MathF.Max(0, _bulletScreenWidth / SpeedOf(last) - _bulletScreenWidth / SpeedOf(next));
}
