/// <summary>A Bezier curve through five control points.</summary>
public sealed class BezierSample(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4)
{
    private const int Quartic = 4;

    public Vector3[]? p = [p0, p1, p2, p3, p4];

    /// <summary>The degree of the curve.</summary>
    public int factorial = Quartic;

    public void Reset4(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4)
    {
        if (factorial == Quartic)
            p = [p0, p1, p2, p3, p4];
    }

    /// <summary>The point at <paramref name="t"/>, which is not clamped; zero without the control points.</summary>
    public Vector3 Sample4(float t)
    {
        if (p is not [var a, var b, var c, var d, var e])
            return Vector3.Zero;
        float u = 1 - t;
        return u * u * u * u * a
            + 4 * u * u * u * t * b
            + 6 * u * u * t * t * c
            + 4 * u * t * t * t * d
            + t * t * t * t * e;
    }
}
