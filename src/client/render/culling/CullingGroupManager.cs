/*
 * Tracks actors as bounding spheres in one culling group and passes its events on to script
 * functions. The first manager to wake becomes the instance and owns the group; in another one the
 * group stays null and calls to add or remove do nothing. Scripts add a transform and receive an
 * id, while the group knows only positions in the sphere array, so two dictionaries translate
 * between them. Every frame the spheres follow their transforms, and each change the group reports
 * goes through Forward, which finds the id and calls the matching functions.
 */
namespace VornCullingGroup;

/// <summary>Tells the scripts when an actor enters or leaves the view, or moves into another distance band.</summary>
public sealed class CullingGroupManager : Component
{
    public const int MAX_SPHERE_COUNT = 32768;

    private const int NoId = -1;

    private static readonly ScriptFunction Invisible = ScriptFunction.Kept("ActorManager.OnCullingGroupInvisible");
    private static readonly ScriptFunction Visible = ScriptFunction.Kept("ActorManager.OnCullingGroupVisible");
    private static readonly ScriptFunction DistanceChanged = ScriptFunction.Kept(
        "ActorManager.OnCullingGroupDistanceChanged"
    );

    /// <summary>The limits of the distance bands; read once, on waking.</summary>
    public float[] distances = [5, 20, 22, 25, 50];

    private readonly Dictionary<int, int> _cullingIndex2ID = [];
    private readonly Dictionary<int, int> _cullingID2Index = [];
    private BoundingSphere[] _boundSpheres = [];
    private Transform?[] _transformArray = [];
    private int _curSphereCount;
    /// <summary>
    /// The next id to give. It only grows, even across StopCulling, so an old id cannot point at a
    /// newer actor.
    /// </summary>
    private int _validCullingID;
    private Transform? targetReferencePoint;

    // Only the registered manager has one.
    private CullingGroup? group;

    /// <summary>
    /// Drops the kept script functions when the application stops, so that none outlives the run.
    /// </summary>
    static CullingGroupManager() =>
        Application.Stopped += () =>
        {
            Invisible.Forget();
            Visible.Forget();
            DistanceChanged.Forget();
        };

    public static CullingGroupManager? Instance { get; private set; }

    /// <summary>The functions that hear the events, for scripts to read; each is looked up until it is found.</summary>
    public static LuaFunction? luaFuncOnCullingGroupInvisible => Invisible.Function;

    public static LuaFunction? luaFuncOnCullingGroupVisible => Visible.Function;

    public static LuaFunction? luaFuncOnCullingGroupDistanceChanged => DistanceChanged.Function;

    public static Camera? ViewCamera => Camera.Main;

    /// <summary>
    /// Acts on the registered manager, whichever one it is called on; OnEnabled then switches the
    /// group.
    /// </summary>
    public void EnableCulling() => Instance?.Enabled = true;

    public void DisableCulling() => Instance?.Enabled = false;

    /// <summary>Gives an id that is never used again, or -1 for no root, no radius or a full table.</summary>
    public int AddToCullingGroup(Transform? root, float radius)
    {
        // Written as a negated comparison so that a radius of NaN is refused as well.
        if (group is null || !root.IsAlive() || !(radius > 0) || _curSphereCount == MAX_SPHERE_COUNT)
            return NoId;
        _boundSpheres[_curSphereCount] = new(root.Position, radius);
        Place(_validCullingID, root, _curSphereCount);
        // The count grows last, once the sphere and the tables are filled, so the group is not
        // told of an unfinished entry.
        group.Count = ++_curSphereCount;
        return _validCullingID++;
    }

    public void RemoveSingleCulling(int cullingID)
    {
        // An unknown id, -1 or one already removed ends here without touching the tables.
        if (group is null || !_cullingID2Index.Remove(cullingID, out var position))
            return;
        // Fills the gap with the last actor to keep positions contiguous. With ids 0, 1 and 2,
        // removing id 0 moves id 2 to position 0 and empties position 2.
        var last = --_curSphereCount;
        if (position != last)
            Place(_cullingIndex2ID[last], _transformArray[last], position);
        (_cullingIndex2ID[last], _transformArray[last]) = (NoId, null);
        // Makes the group do the same swap, so its positions keep matching the tables.
        group.ReplaceWithLast(position);
    }

    public void SetDistanceReferencePoint(Transform? transform)
    {
        if (group is null || !transform.IsAlive())
            return;
        targetReferencePoint = transform;
        group.ReferencePoint = targetReferencePoint;
    }

    /// <summary>Removes every actor and disables culling.</summary>
    public void StopCulling()
    {
        if (group is null)
            return;
        Array.Clear(_transformArray);
        _cullingIndex2ID.Clear();
        _cullingID2Index.Clear();
        group.Count = _curSphereCount = 0;
        DisableCulling();
    }

    protected override void OnWake()
    {
        // Returning before the group is created leaves this manager inert and the first one in
        // charge.
        if (Instance != null)
        {
            Log.Error("Instance is not null");
            return;
        }
        Instance = this;
        (_boundSpheres, _transformArray) = (new BoundingSphere[MAX_SPHERE_COUNT], new Transform[MAX_SPHERE_COUNT]);
        // Starts disabled and is switched on by OnEnabled. OnFrame only writes into the sphere
        // array and never hands it over again, so the group and this class must go on using the
        // same array.
        group = new()
        {
            Enabled = false,
            Camera = ViewCamera,
            Spheres = _boundSpheres,
            Distances = [.. distances],
            Changed = Forward,
        };
    }

    protected override void OnEnabled() => group?.Enabled = true;

    protected override void OnDisabled() => group?.Enabled = false;

    protected override void OnFrame()
    {
        // Picks up the new main camera once the old one has been destroyed.
        if (group != null && !group.Camera.IsAlive())
            group.Camera = ViewCamera;
        for (var i = 0; i < _curSphereCount; i++)
        {
            // A destroyed transform keeps its place and last position until its id is removed.
            if (_transformArray[i].OrNull() is { } root)
                _boundSpheres[i].Position = root.Position;
        }
    }

    protected override void OnDestroyed()
    {
        group?.Dispose();
        group = null;
        // Destroying a surplus manager must not unregister the real one.
        if (Instance == this)
            Instance = null;
    }

    /// <summary>
    /// The order of the pushed values is the parameter order that the script functions see, so it
    /// must not change on this side alone.
    /// </summary>
    private static void Tell(ScriptFunction function, int id, in CullingEvent change)
    {
        using var call = ScriptFunction.Begin(function.Function);
        ScriptFunction.Run(
            call.Push(id)
                .Push(change.Band)
                .Push(change.HasBecomeInvisible)
                .Push(change.HasBecomeVisible)
                .Push(change.Index)
                .Push(change.IsVisible)
                .Push(change.PreviousBand)
                .Push(change.WasVisible)
        );
    }

    private void Place(int id, Transform? root, int position) =>
        (_transformArray[position], _cullingIndex2ID[position], _cullingID2Index[id]) = (root, id, position);

    private void Forward(CullingEvent change)
    {
        // Drops events for positions that no longer hold an actor. Id 0 is valid, hence the test
        // for 0 and up.
        if (_cullingIndex2ID.GetValueOrDefault(change.Index, NoId) is not (>= 0 and var id))
            return;
        if (change.HasBecomeInvisible)
            Tell(Invisible, id, change);
        if (change.HasBecomeVisible)
            Tell(Visible, id, change);
        // Independent of the checks above: an actor that appears while moving from band 2 to band
        // 1 causes two calls, visibility first.
        if (change.Band != change.PreviousBand)
            Tell(DistanceChanged, id, change);
    }
}
