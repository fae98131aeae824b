/*
 * Answers ray queries against the shared collider set and passes the physics step on to the
 * trigger tracker. Each cast ends in Search, which sends a RaySearch visitor through the bounds
 * tree; the visitor tests the colliders it is shown and either keeps the nearest hit or gathers
 * the hits in a list. The span overload works through one static list, so calls to it must not
 * overlap.
 */
namespace Engine;

/// <summary>Casts rays against the colliders of the loaded scenes.</summary>
public static class Physics
{
    internal static readonly ColliderSet Colliders = new();
    private static readonly Triggers triggers = new(Colliders);
    private static readonly List<RayHit> scratch = [];

    static Physics() => Application.Stopped += triggers.Clear;

    /// <summary>Finds the nearest collider on the ray.</summary>
    public static bool CastRay(
        Ray ray,
        out RayHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything,
        bool backFaces = false
    )
    {
        hit = Search(ray, maxDistance, layerMask, backFaces, null);
        return hit.Collider is not null;
    }

    /// <summary>Fills the list with one hit for each collider on the ray, the nearest first, and returns their number.</summary>
    public static int CastRayAll(
        Ray ray,
        List<RayHit> hits,
        float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything,
        bool backFaces = false
    )
    {
        hits.Clear();
        Search(ray, maxDistance, layerMask, backFaces, hits);
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits.Count;
    }

    /// <summary>Writes as many of the nearest hits as fit, and returns their number.</summary>
    public static int CastRayAll(
        Ray ray,
        Span<RayHit> hits,
        float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything,
        bool backFaces = false
    )
    {
        // The hits are gathered and sorted before the cut: with five hits and a span of three, the
        // nearest three are written and 3 is returned.
        int count = Math.Min(CastRayAll(ray, scratch, maxDistance, layerMask, backFaces), hits.Length);
        for (int i = 0; i < count; i++)
            hits[i] = scratch[i];
        // Emptied so that the static list does not keep colliders reachable between calls.
        scratch.Clear();
        return count;
    }

    internal static void Step() => triggers.Step();

    private static RayHit Search(Ray ray, float maxDistance, int layerMask, bool backFaces, List<RayHit>? all)
    {
        // A ray without a direction counts as a miss: no collider in the result, and nothing added
        // to the list.
        if (ray.Direction == Vector3.Zero)
            return default;

        var tree = Colliders.UpToDateTree();
        // The tree names its items by their index in Colliders.All, so the set must not change
        // during the search.
        var search = new RaySearch(Colliders.All, ray, layerMask, backFaces, all);
        tree.Cast(ray.Origin, ray.Direction, maxDistance, ref search);
        return search.Nearest;
    }

    private ref struct RaySearch(
        ReadOnlySpan<Collider> colliders,
        Ray ray,
        int layerMask,
        bool backFaces,
        List<RayHit>? all
    ) : BoundsTree.IRayVisitor
    {
        private readonly ReadOnlySpan<Collider> colliders = colliders;

        public RayHit Nearest;

        public void Visit(int item, ref float reach)
        {
            var collider = colliders[item];
            if ((layerMask & (1 << collider.SceneObject.Layer)) == 0)
                return;
            if (!collider.Cast(ray, reach, backFaces, out float distance, out var normal))
                return;

            // The normal is turned against the ray, so a back face reports the side that was
            // struck. Colliders may give one of any length, as the sphere does, hence the scaling
            // to 1.
            Vector3 facing = Vector3.Normalize(Vector3.Dot(normal, ray.Direction) > 0 ? -normal : normal);
            var hit = new RayHit(collider, ray.At(distance), facing, distance);
            // A list needs the farther hits too, so reach stays as it is; otherwise it shrinks to
            // this hit, and later candidates must be nearer.
            if (all is not null)
                all.Add(hit);
            else
                (Nearest, reach) = (hit, distance);
        }
    }
}
