/*
 * Compares by straight-line distance; a Vector2 is checked as a Vector3 at z 0.
 */
namespace TestKit;

/// <summary>Checks of vectors, within a tolerance.</summary>
public static class Vectors
{
    public static void ShouldBeAt(this Vector3 actual, float x, float y, float z, float within = 0.001f)
    {
        // Negated rather than written as >, so that a NaN distance fails too.
        if (!(Vector3.Distance(actual, new(x, y, z)) <= within))
            throw new InvalidOperationException($"{actual} is not at <{x}, {y}, {z}>.");
    }

    public static void ShouldBeAt(this Vector2 actual, float x, float y) => actual.WithZ().ShouldBeAt(x, y, 0);
}
