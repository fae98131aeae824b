namespace Engine;

/// <summary>A half line; its direction has length 1.</summary>
public record struct Ray
{
    public Vector3 Origin;
    public Vector3 Direction;

    public Ray(Vector3 origin, Vector3 direction) => (Origin, Direction) = (origin, direction.Normalized);

    public readonly Vector3 At(float distance) => Origin + Direction * distance;

    /// <summary>Whether the ray meets the plane ahead of its origin, and how far away.</summary>
    public readonly bool Meets(Plane plane, out float distance)
    {
        var approach = Vector3.Dot(Direction, plane.Normal);
        distance = approach == 0 ? 0 : -Plane.DotCoordinate(plane, Origin) / approach;
        return approach != 0 && distance >= 0;
    }
}
