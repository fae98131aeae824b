namespace Engine;

/// <summary>The value of one shader property; the uniform that reads it decides which part counts.</summary>
internal sealed class PropertyValue
{
    public Vector4 Vector;
    public Texture? Texture;

    private Vector4[] vectors = [];
    private int vectorCount;

    /// <summary>An array, or the rows of a matrix.</summary>
    public ReadOnlySpan<Vector4> Vectors
    {
        get => vectors.AsSpan(0, vectorCount);
        set
        {
            if (vectors.Length < value.Length)
                vectors = new Vector4[value.Length];
            value.CopyTo(vectors);
            vectorCount = value.Length;
        }
    }

    public void Reset() => (Vector, Texture, vectorCount) = (default, null, 0);

    public void CopyFrom(PropertyValue other)
    {
        (Vector, Texture) = (other.Vector, other.Texture);
        Vectors = other.Vectors;
    }
}
