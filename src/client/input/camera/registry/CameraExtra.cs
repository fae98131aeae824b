namespace VORN;

/// <summary>Announces the camera on its object to the <see cref="CameraManager"/>.</summary>
public sealed class CameraExtra : Component
{
    public CameraType Type;

    // Kept, because asking for the instance while the engine stops would make a new one.
    private CameraManager? manager;

    public Camera? Camera { get; private set; }

    protected override void OnWake()
    {
        (Camera, manager) = (GetComponent<Camera>(), CameraManager.Instance);
        manager.OnCameraStart(this);
    }

    protected override void OnEnabled() => manager.OrNull()?.OnCameraEnable(this);

    protected override void OnDisabled() => manager.OrNull()?.OnCameraDisable(this);

    protected override void OnDestroyed() => manager.OrNull()?.OnCameraDestroy(this);
}
