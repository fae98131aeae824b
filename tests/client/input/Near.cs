/*
 * Measures the straight-line distance, so errors on several axes count together against one limit;
 * the flat form expects a Z of 0.
 */
namespace Client.Tests;

/// <summary>Compares vectors within a tolerance.</summary>
internal static class Near
{
    public static void ShouldBeAt(this Vector3 actual, float x, float y, float z, float within = 0.001f) =>
        Assert.True(Vector3.Distance(actual, new(x, y, z)) <= within, $"{actual} is not at <{x}, {y}, {z}>.");

    public static void ShouldBeAt(this Vector2 actual, float x, float y) => actual.WithZ().ShouldBeAt(x, y, 0);
}
