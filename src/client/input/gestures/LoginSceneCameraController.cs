/// <summary>The gestures of the login scene: they orbit the camera round the role stand.</summary>
public sealed class LoginSceneCameraController() : ViewGestures(minAngle: -20, maxAngle: 30, zooms: false)
{
    public SceneObject? loginStand;
    public Vector3 offset;

    /// <summary>Kept for the scripts.</summary>
    public Camera? camera;
    public float defaultDis = 4;

    private Vector3 targetPos;

    private protected override int CornerHeight => Screen.Height / 2;

    protected override void OnStart()
    {
        _rotateSpeed = DefaultRotateSpeed;
        targetPos = (loginStand.OrNull()?.Transform.Position ?? Vector3.Zero) + offset;
    }

    private protected override void Rotate(Vector2 drag) => Orbit(targetPos, drag);
}
