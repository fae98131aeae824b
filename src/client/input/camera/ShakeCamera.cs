/// <summary>Shakes its object for a while whenever it is enabled.</summary>
public sealed class ShakeCamera : Component
{
    public bool _needShake = true;
    public float _freq = 15;
    public float _damp = 1;
    public float _xShake = 0.3f;
    public float _yShake = 0.3f;
    public float _zShake = 0.3f;
    public float _maxShakeTime = 5;

    private float _shakeTime;
    private bool _isShaking;
    private Vector3 originPos;

    /// <summary>The last offset stays until the component is disabled.</summary>
    public void EndShake() => (_isShaking, _shakeTime) = (false, 0);

    /// <summary>A damped cosine that starts at 1.</summary>
    internal static float Swing(float seconds, float frequency, float damping) =>
        MathF.Cos(seconds * frequency * MathF.Tau) * MathF.Exp(-damping * seconds);

    protected override void OnEnabled() => (originPos, _isShaking, _shakeTime) = (Transform.LocalPosition, true, 0);

    protected override void OnLateFrame()
    {
        if (!_needShake || !_isShaking)
            return;
        Transform.LocalPosition = originPos + new Vector3(_xShake, _yShake, _zShake) * Swing(_shakeTime, _freq, _damp);
        _shakeTime += Time.Delta;
        if (_shakeTime >= _maxShakeTime)
            EndShake();
    }

    protected override void OnDisabled()
    {
        EndShake();
        Transform.LocalPosition = originPos;
    }
}
