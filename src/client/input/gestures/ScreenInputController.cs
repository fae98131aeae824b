/// <summary>The gestures of the game world: they orbit the camera rig on the same object, or turn the photo camera.</summary>
public sealed class ScreenInputController() : ViewGestures(minAngle: -50, maxAngle: 89, zooms: true)
{
    private const float PhotoPitchLimit = 45;
    private const float ShortestOffset = 0.1f;

    private static readonly ScriptFunction focusChanged = ScriptFunction.ByName(
        "MainCameraManager.OnFocusDistanceChanged"
    );

    [NotSaved]
    public bool _isDrag;

    /// <summary>Photo mode, in which a drag turns <see cref="realCam"/> on the spot.</summary>
    public bool ifShotState;
    public SceneObject? realCam;

    /// <summary>Pixels of drag for a degree, in photo mode.</summary>
    public float rotateSpeed = 3;

    private MainCameraController? _cameraController;
    private float RotationX;

    private protected override int CornerHeight => Screen.Height / 3;

    public void ChangeCameraHeight(float height)
    {
        if (realCam.IsAlive())
            realCam.Transform.LocalPosition = realCam.Transform.LocalPosition with { Y = height };
    }

    protected override void OnStart() => _cameraController = GetComponent<MainCameraController>();

    private protected override void SetOrbiting(bool orbiting) => base.SetOrbiting(_isDrag = orbiting);

    private protected override void Rotate(Vector2 drag)
    {
        if (ifShotState)
            LookAround(drag / rotateSpeed);
        else if (_cameraController.IsAlive())
            OrbitFocus(_cameraController, drag);
    }

    private void LookAround(Vector2 degrees)
    {
        RotationX = Maths.Clamp(RotationX - degrees.Y, -PhotoPitchLimit, PhotoPitchLimit);
        if (realCam.IsAlive())
            realCam.Transform.EulerAngles = new(RotationX, realCam.Transform.EulerAngles.Y + degrees.X, 0);
    }

    private void OrbitFocus(MainCameraController rig, Vector2 drag)
    {
        var focus = rig.GetFocusPosition();
        Orbit(focus, drag);
        var offset = Transform.Position - focus;
        rig.SetFocusDistance(offset * rig.GetFocusDistance().Length() / Math.Max(offset.Length(), ShortestOffset));
        focusChanged.Call(true, true);
    }
}
