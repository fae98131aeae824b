using Tessaline.Manager;

/// <summary>Turns fingers or the mouse on the 3D view into picks, zoom steps and an orbit of its own object.</summary>
public abstract partial class ViewGestures(float minAngle, float maxAngle, bool zooms) : Component
{
    private protected const float DefaultRotateSpeed = 360;

    private const float NoticeSeconds = 10;
    private const float SmallestTurnPixels = 0.01f;

    private static readonly ScriptFunction zoom = ScriptFunction.ByName("MainCameraManager.OnCameraDistanceScale");

    public bool _freeScreenPick = true;
    public bool _freeCameraRotate = true;
    public bool _freeCameraScale = zooms;

    /// <summary>Whether a level drag turns, and whether an upright one tilts.</summary>
    public bool _xRotation = true;
    public bool _yRotation = true;

    /// <summary>Degrees for a drag across the whole screen.</summary>
    public float _rotateSpeed = DefaultRotateSpeed;

    /// <summary>The limits of the pitch.</summary>
    public float _minAngle = minAngle;
    public float _maxAngle = maxAngle;

    private bool _clickBegined;
    private bool _dragBegined;
    private bool _scaleing;
    private float _leftBrocasTime;

    /// <summary>The height in pixels of the two lower corners, which are left to the controls.</summary>
    private protected abstract int CornerHeight { get; }

    protected override void OnFrame()
    {
        _leftBrocasTime -= Time.Delta;
        if (Input.UsesTouch)
            FollowFingers();
        else
            FollowMouse();
    }

    private protected virtual void SetOrbiting(bool orbiting) => _dragBegined = orbiting;

    /// <summary>Answers a drag of so many pixels.</summary>
    private protected abstract void Rotate(Vector2 drag);

    /// <summary>Outside the limits, only a tilt back towards them is applied.</summary>
    private protected void Orbit(Vector3 centre, Vector2 drag)
    {
        var degrees = drag / Screen.Width * _rotateSpeed;
        float pitch = Transform.LocalEulerAngles.X;
        float tilted = (pitch > 90 ? pitch - 360 : pitch) - degrees.Y;
        if (tilted <= _minAngle ? drag.Y < 0 : tilted < _maxAngle || drag.Y > 0)
            Transform.Orbit(centre, Transform.Right, -degrees.Y);
        Transform.Orbit(centre, Vector3.Up, degrees.X);
    }

    private static bool IsOverUI(int pointerId) => PointerSystem.Current?.IsOverUI(pointerId) ?? false;

    private bool IsValidStart(Vector2 point) =>
        point.X > Screen.Width / 4 && point.X < Screen.Width * 3 / 4 || point.Y > CornerHeight;

    private void Drag(Vector2 pixels)
    {
        var allowed = new Vector2(_xRotation ? pixels.X : 0, _yRotation ? pixels.Y : 0);
        if (MathF.Abs(allowed.X) > SmallestTurnPixels || MathF.Abs(allowed.Y) > SmallestTurnPixels)
            Rotate(allowed);
    }

    private void NoteActivity()
    {
        if (_leftBrocasTime >= 0)
            return;
        _leftBrocasTime = NoticeSeconds;
        NetworkManager.BrocastUIOperEvent();
    }
}
