namespace Engine;

/// <summary>A sphere in world space that a <see cref="CullingGroup"/> watches.</summary>
public record struct BoundingSphere(Vector3 Position, float Radius);
