using System.Collections;

/// <summary>The third-person rig: it keeps its distance from a focus, and pulls its camera in before what is in the way.</summary>
public sealed partial class MainCameraController : Component
{
    private const float NarrowestView = 20;
    private const float WidestView = 90;
    private const int PunchVibrations = 10;

    /// <summary>The camera, a child of the rig.</summary>
    public Camera? _mainCamera;

    /// <summary>A floor that the camera stays above by <see cref="_bottomOffsetY"/>.</summary>
    public Transform? _bottomTrans;
    public float _bottomOffsetY = 0.6f;

    public Vector3 _targetPosition;
    public int _navMeshMask;
    public bool _needAdjustCameraPos;

    public float _freq = 1;
    public float _damp = 1;
    public float _shakeTime;
    public bool _isShaking;
    public float _xShake;
    public float _yShake;
    public float _zShake;

    private Tween? lastPunch;

    public void SetFocusTarget(Transform? target)
    {
        _focusTransform = target;
        FollowFocus();
    }

    public void SetFocusOffset(Vector3 offset)
    {
        _focusOffset = offset;
        FollowFocus();
    }

    public void SetFocusPosition(Vector3 position)
    {
        _focusPosition = position;
        Retarget();
    }

    public void SetFocusDistance(Vector3 distance)
    {
        _focusDistance = distance;
        Retarget();
    }

    public void SetDistanceScale(float scale)
    {
        _distanceScale = scale;
        Retarget();
    }

    public void SetTargetPosition(Vector3 position)
    {
        _targetPosition = position;
        if (_focusTransform.IsAlive() && _mainCamera.IsAlive())
            KeepAboveGround(_mainCamera);
        if (_freeControl)
            return;
        if (_autoMove && !_smoothMove)
            Transform.Position = position;
        if (_autoRotate && !_smoothRotate)
            Transform.LookAt(_focusPosition);
    }

    public void SetFieldOfView(float angle) =>
        _mainCamera.OrNull()?.FieldOfView = Maths.Clamp(angle, NarrowestView, WidestView);

    public float GetFieldOfView() => _mainCamera.OrNull()?.FieldOfView ?? 0;

    /// <summary>The shake dies down, but runs until <see cref="EndShake"/>.</summary>
    public void BeginShake(float x, float y, float z, float freq, float damp)
    {
        (_xShake, _yShake, _zShake, _freq, _damp) = (x, y, z, freq, damp);
        (_isShaking, _shakeTime) = (true, 0);
    }

    public void EndShake()
    {
        _isShaking = false;
        _mainCamera.OrNull()?.Transform.LocalPosition = Vector3.Zero;
    }

    public void BeginPunch(Vector3 punch, float duration)
    {
        // A punch swings back to where it began, which must not be the middle of the last one.
        lastPunch?.Kill(complete: true);
        lastPunch = _mainCamera.OrNull()?.Transform.PunchPosition(punch, duration, PunchVibrations, elasticity: 1);
    }

    /// <summary>Hands the function a sprite of the screen when this frame has been drawn.</summary>
    public void ScreenShot(LuaFunction? callback)
    {
        if (callback is not null)
            StartTask(Photograph(callback));
    }

    protected override void OnWake()
    {
        SceneObject.KeepAcrossScenes();
        _navMeshMask = Layers.Mask("NavMesh");
    }

    // Late, so that the scripts have already moved the actors.
    protected override void OnLateFrame()
    {
        if (_freeControl)
            return;
        FollowFocus();
        if (_autoMove && _smoothMove)
            Glide();
        if (_autoRotate && _smoothRotate)
            TurnToFocus();
        if (_isShaking && _mainCamera.IsAlive())
        {
            _mainCamera.Transform.LocalPosition =
                new Vector3(_xShake, _yShake, _zShake) * ShakeCamera.Swing(_shakeTime, _freq, _damp);
            _shakeTime += Time.Delta;
        }
    }

    private static IEnumerator Photograph(LuaFunction callback)
    {
        yield return Wait.EndOfFrame;
        callback.Call(new Sprite(new PixelTexture(Graphics.CaptureScreen())));
    }

    private void FollowFocus()
    {
        if (_autoFocusTarget && _focusTransform.IsAlive())
            SetFocusPosition(_focusTransform.Position + _focusOffset);
    }

    private void Retarget() => SetTargetPosition(_focusPosition + _focusDistance * _distanceScale);

    private void Glide() =>
        Transform.Position = _lerpMove
            ? Vector3.LerpClamped(Transform.Position, _targetPosition, _moveSpeed * Time.Delta)
            : Vector3.MoveTowards(Transform.Position, _targetPosition, _moveSpeed * Time.Delta);

    private void TurnToFocus()
    {
        var (forward, wanted) = (Transform.Forward, _focusPosition - Transform.Position);
        if (wanted == Vector3.Zero || Vector3.Angle(forward, wanted) <= 0)
            return;
        float degrees = _rotateSpeed * Time.Delta * Maths.RadiansToDegrees;
        var turn = Quaternion.TurnTowards(Quaternion.Identity, Quaternion.Between(forward, wanted), degrees);
        Transform.Rotation = Quaternion.Look(turn * forward);
    }

    /// <summary>
    /// Pulls the camera in along the line of sight from the focus to the rig, to just short of what is in the way and
    /// no lower than the floor reference, so that nothing it was pulled in for stands between it and the focus.
    /// </summary>
    private void KeepAboveGround(Camera camera)
    {
        var rig = Transform.Position;
        var sight = new Ray(_focusPosition, rig - _focusPosition);
        float length = Vector3.Distance(rig, _focusPosition);
        float reach = length;
        float blocked = length;
        bool isBlocked = length > 0 && FindBlock(camera, sight, length, out blocked);
        if (isBlocked)
            reach = Math.Max(0, blocked - camera.Near);

        float floor = _bottomTrans.IsAlive() ? _bottomTrans.Position.Y + _bottomOffsetY : float.MinValue;
        bool isBelowFloor = rig.Y < floor;
        float drop = _focusPosition.Y - rig.Y;
        if (isBelowFloor && drop > 0)
            reach = Math.Min(reach, length * Maths.Clamp((_focusPosition.Y - floor) / drop, 0, 1));

        if (isBlocked || isBelowFloor)
            camera.Transform.Position = sight.At(reach);
        else if (_needAdjustCameraPos)
            camera.Transform.LocalPosition = Vector3.Zero;
        _needAdjustCameraPos = isBlocked || isBelowFloor;
    }

    /// <summary>
    /// Sweeps the camera's near plane, as it will face the focus, out along the line of sight, and gives how far it
    /// goes before it meets the ground. A line alone would let a slope or a corner through beside it, into the view.
    /// </summary>
    private bool FindBlock(Camera camera, Ray sight, float length, out float distance)
    {
        var right = Vector3.Cross(Vector3.Up, sight.Direction);
        right = right.LengthSquared() > 0 ? right.Normalized : Transform.Right;
        var up = Vector3.Cross(sight.Direction, right);
        float halfHeight = camera.ViewHeightAt(camera.Near) / 2;
        var (across, along) = (right * halfHeight * camera.Aspect, up * halfHeight);

        distance = float.PositiveInfinity;
        foreach (
            var corner in (ReadOnlySpan<Vector3>)
                [default, across + along, across - along, -across + along, -across - along]
        )
        {
            if (Physics.CastRay(new Ray(sight.Origin + corner, sight.Direction), out var hit, length, _navMeshMask))
                distance = Math.Min(distance, hit.Distance);
        }
        return distance <= length;
    }
}
