/// <summary>Plays three curves on the light descriptions of its object, once or in a loop.</summary>
public sealed class VornLightCurves : Component
{
    public Curve IntensityCurve = Curve.Eased(0, 0, 1, 1);
    public float IntensityScale = 1;
    public Curve RangeCurve = Curve.Eased(0, 0, 1, 1);
    public float RangeScale = 1;
    public Curve SceneBlackCurve = Curve.Eased(0, 0, 1, 1);
    public float SceneBlackScale = 1;

    /// <summary>Seconds for one unit of curve time.</summary>
    public float TimeScale = 1;
    public float TimeDuration = 1;

    /// <summary>The pause before a loop starts again, in curve time.</summary>
    public float TimeRate;
    public bool IsLoop;

    /// <summary>
    /// Turned off once the duration has passed, so the lights keep the last values written until a
    /// loop or OnEnabled turns it on again.
    /// </summary>
    private bool canUpdate;
    private float startTime;
    private VornPointLighting? lightSource;
    private VornScenePointLighting? lightSourceScene;

    protected override void OnWake()
    {
        (lightSource, lightSourceScene) = (GetComponent<VornPointLighting>(), GetComponent<VornScenePointLighting>());
        Write(ValuesAt(0));
    }

    protected override void OnEnabled() => (startTime, canUpdate) = (Time.Now, true);

    protected override void OnFrame()
    {
        var elapsed = Time.Now - startTime;
        // Curve time is the elapsed seconds divided by TimeScale: with a TimeScale of 2, the
        // curves are read at 0.5 after 1 second.
        if (canUpdate)
            Write(ValuesAt(elapsed / TimeScale) * new Vector3(RangeScale, IntensityScale, SceneBlackScale));
        // The restart is tested first, because the second condition also holds at that time and
        // would keep a loop from starting again. With TimeDuration 1, TimeRate 0.5 and TimeScale
        // 2, a loop holds its last values from second 2 and restarts at second 3.
        if (IsLoop && elapsed >= (TimeDuration + TimeRate) * TimeScale)
            (startTime, canUpdate) = (Time.Now, true);
        else if (elapsed >= TimeDuration * TimeScale)
            canUpdate = false;
    }

    private Vector3 ValuesAt(float time) =>
        new(RangeCurve.Evaluate(time), IntensityCurve.Evaluate(time), SceneBlackCurve.Evaluate(time));

    private void Write(Vector3 values)
    {
        // W is passed through unchanged, as the curves supply only X, Y and Z.
        lightSource?._lightParams = new(values, lightSource._lightParams.W);
        lightSourceScene?._lightParams = new(values, lightSourceScene._lightParams.W);
    }
}
