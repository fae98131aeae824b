public sealed partial class VornTrailRendererNoise
{
    /// <summary>
    /// Compared with a squared distance, so 0.01 means a length of 0.1.
    /// </summary>
    private const float MinimumSqrDistance = 0.01f;
    /// <summary>
    /// The cosine between the directions from a middle point to both ends: -1 is a straight line,
    /// and -0.99 an angle of about 172 degrees.
    /// </summary>
    private const float DivisionThreshold = -0.99f;
    private const float SmoothCurvesScale = 0.5f;

    private readonly List<Vector3> controlPoints = [];
    private readonly List<Vector3> drawingPoints = [];

    /// <summary>
    /// Neighbouring curves share an end point, so 4 control points make one curve and 7 make two.
    /// An empty list gives 0, as integer division cuts -1 / 3 to 0.
    /// </summary>
    private int curveCount => (controlPoints.Count - 1) / 3;

    /// <summary>Lays cubic curves through the points, with handles of <paramref name="scale"/> times each step.</summary>
    public void InterpolateBezier(List<Vector3> path, float scale)
    {
        controlPoints.Clear();
        if (path.Count < 2)
            return;
        controlPoints.AddRange(path[0], Vector3.Lerp(path[0], path[1], scale));
        for (var i = 1; i < path.Count - 1; i++)
        {
            var (before, point, after) = (path[i - 1], path[i], path[i + 1]);
            // Both handles of a point lie on one line, parallel to the step between its
            // neighbours, so the curves meet without a kink.
            var handle = (after - before).Normalized * scale;
            controlPoints.AddRange(
                point - handle * Vector3.Distance(before, point),
                point,
                point + handle * Vector3.Distance(point, after)
            );
        }
        controlPoints.AddRange(Vector3.Lerp(path[^1], path[^2], scale), path[^1]);
    }

    /// <summary>Points along the curves, closer where they bend; the list is reused by the next call.</summary>
    public List<Vector3> GetDrawingPoints()
    {
        drawingPoints.Clear();
        for (var curve = 0; curve < curveCount; curve++)
        {
            // Each later curve begins where the one before ended, so only the first adds its
            // start.
            if (curve == 0)
                drawingPoints.Add(CalculateBezierPoint(curve, 0));
            Subdivide(curve, 0, 1);
            drawingPoints.Add(CalculateBezierPoint(curve, 1));
        }
        return drawingPoints;
    }

    public Vector3 CalculateBezierPoint(int curveIndex, float t)
    {
        var (first, u) = (curveIndex * 3, 1 - t);
        return u * u * u * controlPoints[first]
            + 3 * u * u * t * controlPoints[first + 1]
            + 3 * u * t * t * controlPoints[first + 2]
            + t * t * t * controlPoints[first + 3];
    }

    private void Subdivide(int curve, float from, float to)
    {
        var (start, end) = (CalculateBezierPoint(curve, from), CalculateBezierPoint(curve, to));
        // Written as a negation so that a NaN distance also ends the recursion.
        if (!(Vector3.DistanceSquared(start, end) >= MinimumSqrDistance))
            return;
        var half = (from + to) / 2;
        var middle = CalculateBezierPoint(curve, half);
        var isStraight = Vector3.Dot((start - middle).Normalized, (end - middle).Normalized) <= DivisionThreshold;
        // The first split of a curve is exempt, because an S-shaped curve can have its middle in
        // line with its ends and still bend on either side.
        if (isStraight && half != 0.5f)
            return;
        Subdivide(curve, from, half);
        // Added between the two halves to keep the points in order along the curve.
        drawingPoints.Add(middle);
        Subdivide(curve, half, to);
    }
}
