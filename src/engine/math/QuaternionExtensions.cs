/*
 * Makes, compares and steps quaternions, and turns them back into angles. Look builds a rotation
 * from three perpendicular axes and falls back on Between where up gives no sideways axis.
 * TurnTowards measures with Angle before it steps, and ToEuler undoes Euler by reading the angles
 * from the matrix. Directions are normalized here first, so callers may pass them at other
 * lengths.
 */
namespace Engine;

/// <summary>Rotations in degrees. Euler angles turn about z, then x, then y; a positive pitch looks down.</summary>
public static class QuaternionExtensions
{
    extension(Quaternion rotation)
    {
        /// <summary>The three angles, each from 0 up to 360.</summary>
        public Vector3 EulerAngles => ToEuler(rotation);

        public static Vector3 operator *(Quaternion turn, Vector3 vector) => Vector3.Transform(vector, turn);

        // The library takes yaw, pitch and roll, so y comes before x.
        public static Quaternion Euler(float x, float y, float z) =>
            Quaternion.CreateFromYawPitchRoll(
                y * Maths.DegreesToRadians,
                x * Maths.DegreesToRadians,
                z * Maths.DegreesToRadians
            );

        public static Quaternion Euler(Vector3 angles) => Euler(angles.X, angles.Y, angles.Z);

        public static Quaternion Around(Vector3 axis, float degrees) =>
            axis == Vector3.Zero
                ? Quaternion.Identity
                : Quaternion.CreateFromAxisAngle(axis.Normalized, degrees * Maths.DegreesToRadians);

        public static Quaternion Look(Vector3 forward) => Look(forward, Vector3.UnitY);

        /// <summary>The rotation that faces along <paramref name="forward"/>; none for a zero direction.</summary>
        public static Quaternion Look(Vector3 forward, Vector3 up)
        {
            var z = forward.Normalized;
            var x = Vector3.Cross(up, z).Normalized;
            // The cross product vanishes when forward is zero or parallel to up. For a zero
            // forward, Between then yields the identity.
            if (x == Vector3.Zero)
                return Between(Vector3.UnitZ, z);
            var y = Vector3.Cross(z, x);
            return Quaternion.CreateFromRotationMatrix(
                Matrix4x4.Create(new Vector4(x, 0), new(y, 0), new(z, 0), Vector4.UnitW)
            );
        }

        /// <summary>The shortest turn that takes one direction to another.</summary>
        public static Quaternion Between(Vector3 from, Vector3 to)
        {
            (from, to) = (from.Normalized, to.Normalized);
            var cosine = Vector3.Dot(from, to);
            // For opposite directions the cross product and 1 + cosine both approach zero and
            // leave nothing to normalize. Any perpendicular axis serves for a half turn; UnitX is
            // avoided when from lies close to it.
            if (cosine < -0.999999f)
                return Around(Vector3.Cross(from, MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ), 180);
            // Adding 1 to the cosine halves the angle, as a quaternion needs. At 90 degrees the
            // parts are 1 and 1, which is 45 degrees.
            return Quaternion.Normalize(new Quaternion(Vector3.Cross(from, to), 1 + cosine));
        }

        public static float Angle(Quaternion from, Quaternion to)
        {
            // A quaternion and its negative are the same rotation, so the absolute W keeps the
            // result within 180 degrees.
            var turn = Quaternion.Conjugate(from) * to;
            return 2
                * MathF.Atan2(new Vector3(turn.X, turn.Y, turn.Z).Length(), MathF.Abs(turn.W))
                * Maths.RadiansToDegrees;
        }

        // With 90 degrees to go and 30 allowed, it goes a third of the way. The test against 0
        // prevents a division by zero when maxDegrees is negative.
        public static Quaternion TurnTowards(Quaternion from, Quaternion to, float maxDegrees) =>
            Angle(from, to) is var angle && angle > maxDegrees && angle > 0
                ? Quaternion.Slerp(from, to, maxDegrees / angle)
                : to;
    }

    private static Vector3 ToEuler(Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation));
        // The cosine of the pitch, never negative, so pitch stays within 90 degrees of level
        // before Positive shifts it.
        var level = MathF.Sqrt(m.M31 * m.M31 + m.M33 * m.M33);
        var pitch = MathF.Atan2(-m.M32, level);
        // Straight up or down, yaw and roll turn about one axis, and yaw takes it all.
        return level < 1e-3f
            ? new(Positive(pitch), Positive(MathF.Atan2(-m.M13, m.M11)), 0)
            : new(Positive(pitch), Positive(MathF.Atan2(m.M31, m.M33)), Positive(MathF.Atan2(m.M12, m.M22)));
    }

    private static float Positive(float radians)
    {
        var degrees = radians * Maths.RadiansToDegrees;
        // Rounding errors just below zero become 0 instead of nearly 360, while -90 becomes 270.
        return degrees < -1e-3f ? degrees + 360 : MathF.Max(degrees, 0);
    }
}
