/*
 * Plans a route once, when a destination is set, then moves the object along its corners a little
 * each frame. SetDestination fills the path and aims at corner 1, since corner 0 is where the
 * route starts; OnFrame turns the object, advances it and clears the path on arrival. The path and
 * nextCorner together hold the state: with an empty path, or an index past the last corner, there
 * is nothing to walk.
 */
namespace Engine;

/// <summary>Walks its object to a destination over the navigation mesh, keeping it on the ground.</summary>
public sealed class NavigationAgent : Component
{
    public float Speed = 3.5f;

    /// <summary>In degrees a second; at 0 the object does not turn.</summary>
    public float TurnSpeed = 720;

    /// <summary>
    /// Measured along the path, not in a straight line.
    /// </summary>
    public float StoppingDistance;
    /// <summary>
    /// A change does not replan the current path; it counts from the next SetDestination on, but at
    /// once for the ground under the object.
    /// </summary>
    public int AreaMask = Navigation.EveryArea;

    private readonly NavigationPath path = new();
    private Vector3 destination;
    private int nextCorner;

    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    public bool HasPath => nextCorner < path.CornerCount;

    public NavigationLinkData CurrentLink =>
        HasPath && path.LeapsFrom(nextCorner - 1)
            ? new NavigationLinkData(true, path.GetCorner(nextCorner - 1), path.GetCorner(nextCorner))
            : default;

    public float RemainingDistance
    {
        get
        {
            var (from, total) = (Transform.Position, 0f);
            for (int i = nextCorner; i < path.CornerCount; from = path.GetCorner(i++))
                total += Vector3.Distance(from, path.GetCorner(i));
            return total;
        }
    }

    /// <summary>Returns false, and stands still, when no route leads there.</summary>
    public bool SetDestination(Vector3 position)
    {
        (destination, nextCorner) = (position, 1);
        return Navigation.FindPath(Transform.Position, position, AreaMask, path);
    }

    public void ResetPath() => path.Clear();

    /// <summary>
    /// Looks ahead along the path without moving. Returns true when the path, or the areas of the mask, end before
    /// that distance.
    /// </summary>
    public bool SamplePath(int areaMask, float maxDistance, out NavigationHit hit)
    {
        var position = Transform.Position;
        Navigation.Sample(position, out hit, Navigation.SnapDistance, AreaMask);
        float covered = 0;
        // A failed sample leaves an area mask of 0, so an agent off the mesh is blocked at once.
        bool blocked = (hit.AreaMask & areaMask) == 0;
        for (int i = nextCorner; i < path.CornerCount && !blocked && covered < maxDistance; i++)
        {
            float length = Vector3.Distance(position, path.GetCorner(i));
            // With corners 3 and then 4 further on and a maxDistance of 5, the second step is 2,
            // halfway along its stretch.
            float step = MathF.Min(length, maxDistance - covered);
            var target = step < length ? Vector3.Lerp(position, path.GetCorner(i), step / length) : path.GetCorner(i);
            blocked = path.LeapsFrom(i - 1)
                ? !Land(target, areaMask, ref hit)
                : !Reach(position, target, areaMask, out hit);
            // Capping at maxDistance itself avoids a sum of steps that rounds to just below it,
            // which would read as a path that ended early.
            covered = blocked
                ? covered + Vector3.Distance(position, hit.Position)
                : MathF.Min(covered + length, maxDistance);
            position = target;
        }
        hit = hit with { Distance = covered };
        return blocked || covered < maxDistance;
    }

    protected override void OnFrame()
    {
        if (!HasPath)
            return;

        float step = Speed * Time.Delta;
        float allowed = RemainingDistance - StoppingDistance;
        Face(path.GetCorner(nextCorner) - path.GetCorner(nextCorner - 1));
        // With 2 left and a StoppingDistance of 1.5, a step of 0.7 is cut to 0.5. A negative rest
        // moves nothing.
        var position = Advance(Transform.Position, step < allowed || StoppingDistance <= 0 ? step : allowed);
        // Asked after Advance, which may have entered another stretch. On a link, snapping would
        // pull the object back to nearby ground.
        if (!CurrentLink.IsValid && Navigation.Sample(position, out var ground, Navigation.SnapDistance, AreaMask))
            position = ground.Position;

        Transform.Position = position;
        if (step >= allowed)
            ResetPath();
    }

    private Vector3 Advance(Vector3 position, float step)
    {
        // A step of 5 with the corner 3 away spends 3 to reach it and carries 2 into the next
        // stretch.
        for (; HasPath && step > 0; position = path.GetCorner(nextCorner++))
        {
            float length = Vector3.Distance(position, path.GetCorner(nextCorner));
            if (step < length)
                return Vector3.Lerp(position, path.GetCorner(nextCorner), step / length);
            step -= length;
        }
        return position;
    }

    private void Face(Vector3 movement)
    {
        if (movement.XZ != Vector2.Zero)
        {
            Quaternion heading = Quaternion.Look(movement with { Y = 0 });
            Transform.Rotation = Quaternion.TurnTowards(Transform.Rotation, heading, TurnSpeed * Time.Delta);
        }
    }

    private static bool Land(Vector3 target, int areaMask, ref NavigationHit hit)
    {
        bool lands = Navigation.Sample(target, out var ground, NavigationLink.Reach, areaMask);
        // On failure the last good hit stays, so SamplePath reports where the ground was left.
        hit = lands ? ground : hit;
        return lands;
    }

    private static bool Reach(Vector3 from, Vector3 to, int areaMask, out NavigationHit hit)
    {
        // A corner of the path is a vertex of many triangles; just beyond it, the way on is plain.
        const float PastTheCorner = 1e-3f;
        return !Navigation.CastRay(Vector3.Lerp(from, to, PastTheCorner), to, out hit, areaMask);
    }
}
