/// <summary>Gives the cutscene camera on its object a far plane, and keeps it up to date.</summary>
public sealed class CGProperties : Component
{
    /// <summary>Templates may carry it; the camera's transform holds the rotation that counts.</summary>
    public Vector3 rotation;

    [Saved]
    private float cameraFarClipPlane = 100;

    private Camera? cgCamera;
    private bool cameraDirty;

    /// <summary>Only a positive distance is taken.</summary>
    public float CameraFarClipPlane
    {
        get => cameraFarClipPlane;
        set
        {
            if (value > 0 && value != cameraFarClipPlane)
                (cameraFarClipPlane, cameraDirty) = (value, true);
        }
    }

    protected override void OnWake()
    {
        cgCamera = GetComponent<Camera>();
        Apply();
    }

    protected override void OnLateFrame()
    {
        if (cameraDirty)
            Apply();
    }

    private void Apply()
    {
        cgCamera.OrNull()?.Far = cameraFarClipPlane;
        cameraDirty = false;
    }
}
