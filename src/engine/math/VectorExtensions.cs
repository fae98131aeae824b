/*
 * Adds named directions, safe normalizing, clamped blending and stepping to the library's vectors.
 * Both Normalized properties share the threshold Tiny and return zero below it instead of
 * dividing, and the rotation code tests for that exact zero. The scalar rules, such as clamping
 * and damping, come from Maths.
 */
namespace Engine;

/// <summary>The directions of our left-handed space, and what the library's vectors lack.</summary>
public static class VectorExtensions
{
    /// <summary>
    /// A length up to this counts as zero, since dividing by it would blow rounding errors up into
    /// a direction.
    /// </summary>
    private const float Tiny = 1e-5f;

    extension(Vector3 vector)
    {
        public static Vector3 Right => Vector3.UnitX;
        public static Vector3 Up => Vector3.UnitY;
        // Forward is the cross product of Right and Up, in that order; Look builds its axes to
        // match.
        public static Vector3 Forward => Vector3.UnitZ;
        public static Vector3 Left => -Vector3.UnitX;
        public static Vector3 Down => -Vector3.UnitY;
        public static Vector3 Back => -Vector3.UnitZ;

        /// <summary>The direction alone; zero stays zero.</summary>
        public Vector3 Normalized => vector.Length() is > Tiny and var length ? vector / length : Vector3.Zero;

        public Vector2 XY => new(vector.X, vector.Y);
        public Vector2 XZ => new(vector.X, vector.Z);

        // The library's Lerp runs on past the ends, so t is clamped first.
        public static Vector3 LerpClamped(Vector3 from, Vector3 to, float t) =>
            Vector3.Lerp(from, to, Maths.Saturate(t));

        // Lands exactly on the target once it is within maxStep. From 0 to 10 with a step of 4 it
        // gives 4, then 8, then 10.
        public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep) =>
            Vector3.Distance(from, to) is var distance && distance > maxStep && distance > 0
                ? from + (to - from) * (maxStep / distance)
                : to;

        /// <summary>The angle between two directions, from 0 to 180 degrees.</summary>
        public static float Angle(Vector3 from, Vector3 to) =>
            MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to) + 0f) * Maths.RadiansToDegrees;

        // Each axis is a spring of its own. The caller has to keep velocity between calls and pass
        // it back, as each step both reads and updates it.
        public static Vector3 Damp(
            Vector3 value,
            Vector3 target,
            ref Vector3 velocity,
            float smoothTime,
            float deltaTime
        ) =>
            new(
                Maths.Damp(value.X, target.X, ref velocity.X, smoothTime, deltaTime),
                Maths.Damp(value.Y, target.Y, ref velocity.Y, smoothTime, deltaTime),
                Maths.Damp(value.Z, target.Z, ref velocity.Z, smoothTime, deltaTime)
            );
    }

    extension(Vector2 vector)
    {
        /// <summary>The direction alone; zero stays zero.</summary>
        public Vector2 Normalized => vector.Length() is > Tiny and var length ? vector / length : Vector2.Zero;

        public Vector3 WithZ(float z = 0) => new(vector, z);

        public static Vector2 LerpClamped(Vector2 from, Vector2 to, float t) =>
            Vector2.Lerp(from, to, Maths.Saturate(t));
    }

    extension(Vector4 vector)
    {
        // Drops W without dividing by it, so it suits directions and placements but does no
        // perspective division.
        public Vector3 XYZ => vector.AsVector3();
    }
}
