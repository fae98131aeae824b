/// <summary>Keeps the minimap's icons over their actors, every few frames.</summary>
public sealed class TinyMapPosUpdater : Component
{
    private const int FramesPerUpdate = 5;

    /// <summary>The world's x and z at the map's centre.</summary>
    public float FocusX;
    public float FocusY;

    /// <summary>Pixels for a world unit.</summary>
    public float PixelScaleX = 1;
    public float PixelScaleY = 1;

    private readonly List<(Transform Actor, RectangleTransform Icon)> allItems = [];
    private Transform? myself;
    private int frames;

    public void SetFocus(float x, float y) => (FocusX, FocusY) = (x, y);

    public void SetPixelInfo(float x, float y) => (PixelScaleX, PixelScaleY) = (x, y);

    /// <summary>This actor's icon turns with it.</summary>
    public void SetMyself(Transform? t) => myself = t;

    public void Add(Transform? t, RectangleTransform? rt)
    {
        if (t.IsAlive() && rt.IsAlive() && !allItems.Exists(item => item.Actor == t))
            allItems.Add((t, rt));
    }

    public void Remove(Transform? t) => allItems.RemoveAll(item => item.Actor == t);

    public void Clear() => allItems.Clear();

    protected override void OnFrame()
    {
        frames = (frames + 1) % FramesPerUpdate;
        if (frames != 0)
            return;
        allItems.RemoveAll(static item => !item.Actor.IsAlive());
        foreach (var (actor, icon) in allItems)
        {
            if (icon.IsAlive())
                Place(icon, actor);
        }
    }

    private void Place(RectangleTransform icon, Transform actor)
    {
        var at = actor.Position;
        icon.LocalPosition = new((at.X - FocusX) * PixelScaleX, (at.Z - FocusY) * PixelScaleY, at.Z);
        if (actor == myself)
            icon.LocalEulerAngles = new(0, 0, -actor.LocalEulerAngles.Y);
    }
}
