/// <summary>Gives the layers of small things one culling distance on the camera of its object.</summary>
public sealed class SceneViewCameraCull : Component
{
    /// <summary>
    /// Layer indexes are used directly as positions in the distance array.
    /// </summary>
    private const int LayerCount = 32;

    public float defaultLayerDistance = 100;

    private int layerDefault;
    private int layerPlayer;
    private int layerShadowCaster;
    private int layerShadowReceive;
    private int layerEffect;
    private int layerTrigger;
    private float[]? layerCullDistances;
    private Camera? _mainCamera;

    public float LayerCullDis
    {
        get => defaultLayerDistance;
        // The value is stored here as well, because the method returns before storing it while
        // there is no living camera.
        set => SetLayerCullDistance(defaultLayerDistance = value);
    }

    public void SetLayerCullDistance(float distance)
    {
        if (!_mainCamera.IsAlive())
            return;

        // Created once and then reused. Layers that are not in the list below keep an entry of 0.
        layerCullDistances ??= new float[LayerCount];
        defaultLayerDistance = distance;
        foreach (
            int layer in (ReadOnlySpan<int>)
                [layerDefault, layerPlayer, layerShadowCaster, layerShadowReceive, layerEffect, layerTrigger]
        )
        {
            // A negative index means that no layer has the name, and it would fall outside the
            // array.
            if (layer >= 0)
                layerCullDistances[layer] = distance;
        }
        (_mainCamera.LayerCullDistances, _mainCamera.SphericalLayerCulling) = (layerCullDistances, true);
    }

    protected override void OnWake()
    {
        layerDefault = Layers.Find("Default");
        layerPlayer = Layers.Find("Player");
        layerShadowCaster = Layers.Find("ShadowCaster");
        layerShadowReceive = Layers.Find("ShadowReceive");
        layerEffect = Layers.Find("Effect");
        layerTrigger = Layers.Find("Trigger");
        _mainCamera = GetComponent<Camera>();
    }

    /// <summary>
    /// Goes through SetLayerCullDistance, so defaultLayerDistance holds the far distance afterwards
    /// too.
    /// </summary>
    protected override void OnDisabled() => CullAtFarPlane();

    protected override void OnDestroyed() => CullAtFarPlane();

    private void CullAtFarPlane()
    {
        // Far is read from the camera, which may already be gone when this component is destroyed.
        if (_mainCamera.IsAlive())
            SetLayerCullDistance(_mainCamera.Far);
    }
}
