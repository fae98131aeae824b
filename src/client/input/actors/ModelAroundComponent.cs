/// <summary>A decoration that appears after a delay and circles its parent, drifting out to its radius.</summary>
public sealed class ModelAroundComponent : Component
{
    private const float AngleWrap = 3_600_000;

    public float _delay;
    public Vector3 _rotateAxis;

    /// <summary>Degrees a second.</summary>
    public float _rotateSpeed;

    /// <summary>The degrees turned so far.</summary>
    public float _rotateAngel;
    public float _radius;
    public float _realRadius;

    /// <summary>Templates may carry these two; the orbit is always a circle.</summary>
    public bool _isEllipseRadius;
    public float _ellipseRadius;

    private Renderer? model;
    private float waited;

    protected override void OnStart() => model = GetComponent<Renderer>();

    protected override void OnFrame()
    {
        if (waited <= _delay)
        {
            waited += Time.Delta;
            model.OrNull()?.Enabled = false;
        }
        else if (Transform.Parent is { } centre)
        {
            model.OrNull()?.Enabled = true;
            Circle(centre.Position, _rotateSpeed * Time.Delta);
        }
    }

    private void Circle(Vector3 centre, float degrees)
    {
        _rotateAngel += degrees;
        if (_rotateAngel > AngleWrap)
            _rotateAngel -= AngleWrap;
        (_realRadius, _rotateAxis) = (_radius, _rotateAxis.Normalized);

        var place = Transform.LocalPosition;
        var outwards = (place - _rotateAxis * Vector3.Dot(place, _rotateAxis)).Normalized;
        Transform.LocalPosition = Vector3.LerpClamped(place, outwards * _realRadius, Time.Delta);
        if (_rotateAxis != Vector3.Zero)
            Transform.Orbit(centre, _rotateAxis, degrees);
    }
}
