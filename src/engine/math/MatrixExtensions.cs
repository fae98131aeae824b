namespace Engine;

/// <summary>Placements as matrices, which multiply row vectors.</summary>
public static class MatrixExtensions
{
    extension(Matrix4x4 matrix)
    {
        /// <summary>The inverse; all zeros when there is none.</summary>
        public Matrix4x4 Inverse => Matrix4x4.Invert(matrix, out var inverse) ? inverse : default;

        /// <summary>Scales, then turns, then moves.</summary>
        public static Matrix4x4 Compose(Vector3 position, Quaternion rotation, Vector3 scale)
        {
            var turn = Matrix4x4.CreateFromQuaternion(rotation);
            return Matrix4x4.Create(turn.X * scale.X, turn.Y * scale.Y, turn.Z * scale.Z, new Vector4(position, 1));
        }
    }
}
