namespace Engine;

/// <summary>A shape that rays hit and triggers notice while it is active and enabled.</summary>
public abstract class Collider : Component
{
    /// <summary>Reports the colliders that it overlaps to the <see cref="ITriggerListener"/>s of both objects.</summary>
    public bool IsTrigger;

    private bool isPlaced;

    public Bounds Bounds
    {
        get
        {
            var box = Place();
            return new Bounds(box.Centre, box.Max - box.Min);
        }
    }

    /// <summary>The collider's index in <see cref="ColliderSet"/>.</summary>
    internal int Slot { get; set; }

    /// <summary>The solid as last placed; a mesh has none.</summary>
    private protected Convex Solid { get; set; }

    protected override void OnEnabled()
    {
        Transform.Moved += Displace;
        Physics.Colliders.Add(this);
        Displace();
    }

    protected override void OnDisabled()
    {
        Transform.Moved -= Displace;
        Physics.Colliders.Remove(this);
    }

    /// <summary>Brings the world-space shape and its box up to date; false when they already were.</summary>
    internal bool Refresh(ref Box box)
    {
        if (isPlaced)
            return false;

        box = Place();
        return isPlaced = true;
    }

    /// <summary>The direction has unit length; the normal need not. A ray from inside a solid hits only a back face.</summary>
    internal abstract bool Cast(in Ray ray, float reach, bool backFaces, out float distance, out Vector3 normal);

    internal virtual bool Touches(Collider other, in Box shared) => other.Touches(Solid, shared);

    /// <summary>Whether the solid overlaps this collider; <paramref name="shared"/> holds every place where it could.</summary>
    internal virtual bool Touches(in Convex solid, in Box shared) => Solid.Touches(solid);

    /// <summary>Works out the world-space shape from the transform, and returns its box.</summary>
    private protected abstract Box Place();

    private protected void Reshape<T>(ref T field, T value)
    {
        field = value;
        Displace();
    }

    private void Displace()
    {
        isPlaced = false;
        Physics.Colliders.NoteChange();
    }

    /// <summary>Of the two distances at which a line crosses a solid, the one that a ray reports.</summary>
    private protected static bool Choose(float entry, float exit, float reach, bool backFaces, out float distance)
    {
        distance = entry < 0 && backFaces ? exit : entry;
        return entry <= exit && distance >= 0 && distance <= reach;
    }

    /// <summary>Where a line with a direction of any length enters and leaves a ball around the origin.</summary>
    private protected static (float Entry, float Exit) CrossBall(Vector3 origin, Vector3 direction, float radius)
    {
        float speed = direction.LengthSquared();
        float nearest = -Vector3.Dot(origin, direction) / speed;
        float depth = radius * radius - (origin + direction * nearest).LengthSquared();
        if (!(depth >= 0))
            return (float.PositiveInfinity, float.NegativeInfinity);

        float half = MathF.Sqrt(depth / speed);
        return (nearest - half, nearest + half);
    }
}
