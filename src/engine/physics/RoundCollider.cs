namespace Engine;

/// <summary>A collider with a radius around a centre, which keeps its roundness however its object is scaled.</summary>
public abstract class RoundCollider : Collider
{
    [Saved]
    public Vector3 Center
    {
        get;
        set => Reshape(ref field, value);
    }

    [Saved]
    public float Radius
    {
        get;
        set => Reshape(ref field, value);
    } = 0.5f;

    private protected Vector3 WorldCentre { get; private set; }
    private protected float WorldRadius { get; private set; }

    /// <summary>Places the centre in the world, and scales the radius by <paramref name="scale"/>.</summary>
    private protected void PlaceRound(in Matrix4x4 matrix, float scale)
    {
        WorldCentre = Vector3.Transform(Center, matrix);
        WorldRadius = MathF.Abs(Radius) * scale;
    }
}
