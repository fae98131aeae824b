/// <summary>Walks its object along a path on the navigation mesh, corner by corner at a fixed speed.</summary>
public sealed class LiteNavMeshAngent : Component
{
    private const int MostCorners = 64;

    public int areaMask = 1;
    public float speed = 1;

    // These are only held, for scripts that treat every kind of agent alike.
    public bool debug;
    public float acceleration = 1;
    public float angularSpeed = 1;
    public float radius = 1;
    public bool isOnNavMesh = true;
    public bool isOnOffMeshLink = true;

    [NotSaved]
    public NavigationLinkData currentOffMeshLinkData;

    private readonly NavigationPath navMeshPath = new();
    private readonly Vector3[] paths = new Vector3[MostCorners];
    private int conerCount;
    /// <summary>
    /// The corner where the current segment starts; the segment ends at the next one.
    /// </summary>
    private int currStartIndex;
    private float currStepTotal = -1;
    private float currStepPassed;
    private Vector3 currDir;
    private bool moving;
    private Vector3 _des;
    private float _stoppingDistance = 0.1f;
    /// <summary>
    /// Kept in step with _stoppingDistance by the setter, so that squared distances can be compared
    /// without a root.
    /// </summary>
    private float _stoppingDistanceSqr = 0.01f;

    /// <summary>A destination nearer than this is not walked to.</summary>
    [Saved]
    public float stoppingDistance
    {
        get => _stoppingDistance;
        set => (_stoppingDistance, _stoppingDistanceSqr) = (value, value * value);
    }

    public Vector3 destination
    {
        get => _des;
        set => SetDestination(value);
    }

    public static float SqrDistance(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b);

    public void SetDestination(Vector3 position)
    {
        _des = position;
        moving = false;
        var start = Transform.Position;
        // The stopping distance is tested only here, not on the way, so a walk once begun goes on
        // to the last corner. Either early return leaves the object standing, because moving was
        // cleared first.
        if (
            SqrDistance(start, position) < _stoppingDistanceSqr
            || !Navigation.FindPath(start, position, areaMask, navMeshPath)
        )
            return;

        conerCount = navMeshPath.CopyCorners(paths);
        // A single corner makes no segment to walk.
        moving = conerCount > 1;
        currStepPassed = 0;
        if (moving)
            BeginSegment(0);
    }

    public void ResetPath() => moving = false;

    /// <summary>Does nothing: this agent follows one path at a time.</summary>
    public void AppendPath(Vector3 next, Vector3 nextNext) { }

    protected override void OnFrame()
    {
        if (!moving)
            return;

        currStepPassed += Time.Delta * speed;
        // Distance left over at a corner carries on into the next segment, so a long frame can
        // pass several corners. With segments of 1, 2 and 5 and 3.5 passed, 0.5 remains in the
        // third. The last segment is never left here.
        while (currStepPassed >= currStepTotal && currStartIndex + 2 < conerCount)
        {
            currStepPassed -= currStepTotal;
            BeginSegment(currStartIndex + 1);
        }

        // Only on the last segment can the passed distance still reach the total, and then the
        // object is set exactly on the last corner.
        moving = currStepPassed < currStepTotal;
        Transform.Position = moving ? paths[currStartIndex] + currDir * currStepPassed : paths[conerCount - 1];
        // The object turns only about the vertical. A segment without horizontal extent gives no
        // heading, so the old rotation stays.
        if (currDir.X != 0 || currDir.Z != 0)
            Transform.Rotation = Quaternion.Look(currDir with { Y = 0 });
    }

    private void BeginSegment(int corner)
    {
        var segment = paths[corner + 1] - paths[corner];
        (currStartIndex, currStepTotal, currDir) = (corner, segment.Length(), segment.Normalized);
    }
}
