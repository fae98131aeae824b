// What the scripts set and read.
public sealed partial class MainCameraController
{
    /// <summary>The rig does nothing on its own.</summary>
    public bool _freeControl;
    public bool _autoFocusTarget = true;
    public bool _autoMove = true;
    public bool _autoRotate = true;
    public bool _smoothMove = true;
    public bool _smoothRotate = true;

    /// <summary>A smooth move slows down as it arrives.</summary>
    public bool _lerpMove;

    /// <summary>Units a second, or with <see cref="_lerpMove"/> the share of the way.</summary>
    public float _moveSpeed = 10;

    /// <summary>Radians a second.</summary>
    public float _rotateSpeed = MathF.PI;

    public Transform? _focusTransform;
    public Vector3 _focusOffset;
    public Vector3 _focusPosition = Vector3.One;

    /// <summary>From the focus to the rig, before <see cref="_distanceScale"/>.</summary>
    public Vector3 _focusDistance = Vector3.One;
    public float _distanceScale = 1;

    /// <summary>These five are only kept for the scripts.</summary>
    public float defaultLayerDistance = 100;
    public float _curDistanceLen = 1;
    public Vector3 _curDistance = Vector3.One;
    public Vector3 _cameraInnerOffset;
    public Vector3 _cameraInnerAngle;

    public float LayerCullDis
    {
        get => defaultLayerDistance;
        set => defaultLayerDistance = value;
    }

    /// <summary>Scripts may call it; the rig culls nothing by distance.</summary>
    public void SetLayerCullDistance(float distance) { }

    public void SetFreeControl(bool on) => _freeControl = on;

    public bool IsFreeControl() => _freeControl;

    public void SetAutoFocusTarget(bool on) => _autoFocusTarget = on;

    public bool IsAutoFocusTarget() => _autoFocusTarget;

    public void SetAutoMove(bool on) => _autoMove = on;

    public bool IsAutoMove() => _autoMove;

    public void SetAutoRotate(bool on) => _autoRotate = on;

    public bool IsAutoRotate() => _autoRotate;

    public void SetSmoothMove(bool on) => _smoothMove = on;

    public bool IsSmoothMove() => _smoothMove;

    public void SetSmoothRotate(bool on) => _smoothRotate = on;

    public bool IsSmoothRotate() => _smoothRotate;

    public void SetLerpMove(bool on) => _lerpMove = on;

    public bool IsLerpMove() => _lerpMove;

    public void SetMoveSpeed(float speed) => _moveSpeed = speed;

    public float GetMoveSpeed() => _moveSpeed;

    public void SetRotateSpeed(float speed) => _rotateSpeed = speed;

    public float GetRotateSpeed() => _rotateSpeed;

    public float GetDistanceScale() => _distanceScale;

    public Transform? GetFocusTarget() => _focusTransform;

    public Vector3 GetFocusPosition() => _focusPosition;

    public Vector3 GetTargetPosition() => _targetPosition;

    public Vector3 GetFocusDistance() => _focusDistance;

    public Vector3 GetFocusOffset() => _focusOffset;
}
