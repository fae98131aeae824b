/*
 * Keeps points and their remaining lifetimes in two lists that must stay the same length and
 * order. Each frame adds a point if the object has moved far enough, then ages and drifts the
 * points, cuts off the expired ones and hands the rest to the line renderer, smoothed by the
 * Bezier methods if SmoothCurves is set. OnEnabled empties the lists, and OnStart adds the first
 * point. With AutodestructWhenNotActive set, the object is destroyed after it goes inactive and at
 * most one point is left.
 */
using System.Runtime.InteropServices;

/// <summary>Feeds the line renderer on its object with the object's path, whose points drift and age out.</summary>
public sealed partial class VornTrailRendererNoise : Component
{
    /// <summary>
    /// Only the room reserved at the start; the lists can grow past it.
    /// </summary>
    private const int Capacity = 500;

    public float MinVertexDistance = 0.1f;

    /// <summary>How long a point lives.</summary>
    public float VertexTime = 1;

    /// <summary>The delay of the self-destruction.</summary>
    public float TotalLifeTime = 3;
    public bool SmoothCurves;

    /// <summary>Also adds a point when the newest one has drifted away.</summary>
    public bool IsRibbon;

    /// <summary>Whether points are added.</summary>
    public bool IsActive = true;
    public float Frequency = 1;
    public float TimeScale = 0.1f;
    public float Amplitude = 1;
    public float Gravity = 1;
    public float TurbulenceStrength = 1;
    public bool AutodestructWhenNotActive;

    /// <summary>Newest first.</summary>
    private readonly List<Vector3> points = new(Capacity);
    private readonly List<float> lifeTimes = new(Capacity);
    private LineRenderer? lineRenderer;
    /// <summary>
    /// Where the object was when the last point was added. Unlike points[0], it does not drift.
    /// </summary>
    private Vector3 prevPos;
    private float randomOffset;

    protected override void OnEnabled() => DropFrom(0);

    protected override void OnStart()
    {
        lineRenderer = GetComponent<LineRenderer>();
        // Points are stored as world positions, so the line must not move along with its object.
        lineRenderer?.InWorldSpace = true;
        randomOffset = Dice.Shared.Range(0f, 10f);
        AddPoint();
    }

    protected override void OnFrame()
    {
        if (IsActive && (IsFarFrom(prevPos) || IsRibbon && (points.Count == 0 || IsFarFrom(points[0]))))
            AddPoint();
        AgePoints(Time.Delta);
        Draw();
        if (AutodestructWhenNotActive && !IsActive && points.Count <= 1)
            SceneObject.Destroy(TotalLifeTime);
    }

    private bool IsFarFrom(Vector3 point) => Vector3.Distance(Transform.Position, point) > MinVertexDistance;

    private void AddPoint()
    {
        points.Insert(0, prevPos = Transform.Position);
        lifeTimes.Insert(0, VertexTime);
    }

    private void AgePoints(float delta)
    {
        var phase = Time.SinceSceneLoad * TimeScale + randomOffset;
        for (var i = 0; i < points.Count; i++)
        {
            // Older points lie further back and have less time left while VertexTime stays the
            // same, so the first expired one ends the list. Dropping from there also ends the
            // loop.
            if ((lifeTimes[i] -= delta) <= 0)
                DropFrom(i);
            else
                points[i] += Drift(points[i], phase) * (TurbulenceStrength * delta);
        }
    }

    private Vector3 Drift(Vector3 point, float phase)
    {
        var at = point * Frequency + new Vector3(phase, phase + 10, phase + 25);
        var noise = new Vector3(Noise.Perlin(at.Y, at.Z), Noise.Perlin(at.X, at.Z), Noise.Perlin(at.X, at.Y));
        // Noise of 0.5 on an axis gives no sideways push. With all three at 0.5 and a Gravity of
        // 1, the drift is 1 unit per second straight down, before TurbulenceStrength scales it.
        return (noise - new Vector3(0.5f)) * Amplitude + Vector3.Down * Gravity;
    }

    private void DropFrom(int index)
    {
        CollectionsMarshal.SetCount(points, index);
        CollectionsMarshal.SetCount(lifeTimes, index);
    }

    private void Draw()
    {
        var drawn = points;
        // Two points make only a straight line, so smoothing starts at three.
        if (SmoothCurves && points.Count > 2)
        {
            InterpolateBezier(points, SmoothCurvesScale);
            drawn = GetDrawingPoints();
        }
        // The last point, at the oldest end, is left out, so a single point draws nothing.
        // Math.Max keeps the length at 0 for an empty list, where -1 would throw.
        lineRenderer.OrNull()?.SetPositions(CollectionsMarshal.AsSpan(drawn)[..Math.Max(drawn.Count - 1, 0)]);
    }
}
