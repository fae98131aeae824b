/// <summary>Moves one layer from its camera to a child camera that draws on top, once a script enables it.</summary>
[Requires(typeof(Camera))]
public sealed class EffectCamera : Component
{
    private const int TopLayerMask = 1 << 22;

    public SceneObject? goCamera;
    public Camera? cameraInstance;
    public bool isInitialized;

    protected override void OnStart()
    {
        if (!isInitialized)
            SetUp(GetComponent<Camera>()!);
        cameraInstance?.Enabled = false;
    }

    private void SetUp(Camera source)
    {
        cameraInstance = source.AddEffectCamera();
        cameraInstance.DrawOver(source, TopLayerMask, ClearMode.Depth);
        source.CullingMask &= ~TopLayerMask;
        (goCamera, isInitialized) = (cameraInstance.SceneObject, true);
    }
}
