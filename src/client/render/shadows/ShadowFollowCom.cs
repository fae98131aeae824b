/// <summary>Keeps a shadow camera and projector on a character, covering more ground the farther the view is.</summary>
public sealed class ShadowFollowCom : Component
{
    private const float SmallestSize = 15;
    private const float LargestSize = 40;

    public Transform? _heightTarget;
    public Camera? _mainCamare;
    public float _startForwardDiff = 10;
    public Vector3 _pos;
    public Camera? _projectorCamera;
    public Projector? _projectorCom;
    public float _minProjectorSize = SmallestSize;

    public void SetHeightTarget(Transform? actorTransform) => _heightTarget = actorTransform;

    /// <summary>
    /// Looked up only here, so a main camera that changes later is not picked up.
    /// </summary>
    protected override void OnStart() =>
        (_mainCamare, _projectorCamera, _projectorCom) = (
            Camera.Main,
            FindInChildren<Camera>(),
            FindInChildren<Projector>()
        );

    protected override void OnFrame()
    {
        // Without a target or a main camera, the last position and sizes stay.
        if (!_heightTarget.IsAlive() || !_mainCamare.IsAlive())
            return;
        Transform.Position = _pos = _heightTarget.Position;
        var distance = Vector3.Distance(_mainCamare.Transform.Position, _pos);
        // The minimum is applied last, so it can exceed the upper limit. With a minimum of 15, a
        // distance of 25 gives 25 and one of 60 gives 40; with a minimum of 50, both give 50.
        var size = MathF.Max(Maths.Clamp(distance, SmallestSize, LargestSize), _minProjectorSize);
        _projectorCamera?.OrthographicSize = size;
        // Has to match the camera's size, or the picture would be stretched over the wrong area.
        _projectorCom?.OrthographicSize = size;
    }
}
