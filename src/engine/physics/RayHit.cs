namespace Engine;

/// <summary>Where a ray met a collider, in world space.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    // A miss holds no collider, and must still be safe to print and to read.
    public Transform? Transform => Collider.IsAlive() ? Collider.Transform : null;
}
