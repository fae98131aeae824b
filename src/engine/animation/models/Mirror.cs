namespace Engine;

/// <summary>Between glTF's right-handed space and our left-handed one, in either direction: x changes its sign.</summary>
public static class Mirror
{
    private static readonly Matrix4x4 Flip = Matrix4x4.CreateScale(-1, 1, 1);

    public static Vector3 Of(Vector3 vector) => vector with { X = -vector.X };

    public static Quaternion Of(Quaternion rotation) => rotation with { Y = -rotation.Y, Z = -rotation.Z };

    public static Matrix4x4 Of(Matrix4x4 matrix) => Flip * matrix * Flip;

    /// <summary>glTF counts texture rows from the top.</summary>
    public static Vector2 OfUV(Vector2 uv) => uv with { Y = 1 - uv.Y };
}
