namespace TestKit;

/// <summary>Checks of drawn colours, which allow for rounding and ignore alpha.</summary>
public static class Colors
{
    public static bool IsNear(this Color actual, Color expected, float tolerance = 0.02f) =>
        Vector3.LessThanOrEqualAll(Vector4.Abs(actual - expected).XYZ, new Vector3(tolerance));

    public static void ShouldBe(this Color actual, Color expected, float tolerance = 0.02f)
    {
        if (!actual.IsNear(expected, tolerance))
            throw new InvalidOperationException($"Expected {expected}, but found {actual}.{FailedFrames.Save()}");
    }
}
