/// <summary>A HUD item: it follows an actor, faces the camera, keeps its size on the screen and hides behind the camera.</summary>
public class HudBase : Component
{
    private const float NearestDepth = 1e-4f;

    /// <summary>The four steps count as they are set when the item wakes.</summary>
    public bool SyncPosition;
    public bool SyncRotation;
    public bool SyncScale;
    public bool CheckVisible;

    public Canvas? m_Canvas;
    public CanvasGroup? m_CanvasGroup;

    /// <summary>The scale at a distance of 1.</summary>
    public float baseScale;

    /// <summary>The controller keeps the main type and the sub type here.</summary>
    [NotSaved]
    public object? Tag;

    [NotSaved]
    public Action? OnFrameUpdate;

    private Camera? gameCamera;
    private bool meshesHidden;

    public HudController? Controller { get; set; }
    public Transform? bindTrans { get; set; }
    public Vector3 bindDelta { get; set; }

    /// <summary>Whether it is in front of the camera.</summary>
    public bool inArea { get; private set; }

    public Camera? GameCamera
    {
        get => gameCamera;
        set
        {
            if (Change(ref gameCamera, value))
                m_Canvas.OrNull()?.Camera = value;
        }
    }

    private float Depth =>
        Vector3.Dot(Transform.Position - gameCamera!.Transform.Position, gameCamera.Transform.Forward);

    public void Bind(Transform? parent, Vector3 localPosition, Quaternion localRotation, Vector3 localScale)
    {
        if (!parent.IsAlive())
            return;
        Transform.SetParent(parent, keepWorldPlacement: false);
        Transform.SetLocal(localPosition, localRotation, localScale);
    }

    public void SetBindInfo(Transform? bindNode, Vector3 delta) => (bindTrans, bindDelta) = (bindNode, delta);

    public void SetBindScale(float scale) => baseScale = scale;

    public void RemoveSelf() => Controller.OrNull()?.RemoveStruct(this);

    internal void SetAlpha(float alpha)
    {
        m_CanvasGroup.OrNull()?.Alpha = alpha;
        HideMeshesWithGroup();
    }

    protected override void OnWake()
    {
        if (SyncPosition)
            OnFrameUpdate += Follow;
        if (SyncRotation)
            OnFrameUpdate += FaceCamera;
        if (SyncScale)
            OnFrameUpdate += KeepSize;
        if (CheckVisible)
            OnFrameUpdate += HideBehindCamera;
    }

    protected override void OnEnabled() => inArea = true;

    protected override void OnLateFrame()
    {
        if (gameCamera.IsAlive())
            OnFrameUpdate?.Invoke();
        HideMeshesWithGroup();
    }

    // The group itself reaches only canvas graphics, and the HUD's meshes have renderers of their own.
    private void HideMeshesWithGroup()
    {
        bool hidden = m_CanvasGroup.OrNull() is { Alpha: <= 0 };
        if (hidden == meshesHidden)
            return;
        meshesHidden = hidden;
        var renderers = ListPool<Renderer>.Get();
        SceneObject.FindAllInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
            renderer.IsHidden = hidden;
        ListPool<Renderer>.Release(renderers);
    }

    private void Follow()
    {
        if (bindTrans.IsAlive())
            Transform.Position = bindTrans.Position + bindDelta;
    }

    private void FaceCamera() => Transform.Forward = gameCamera!.Transform.Forward;

    private void KeepSize()
    {
        if (Transform.Parent is { WorldScale.X: not 0 and var inherited })
            Transform.LocalScale = new(Math.Max(Depth, NearestDepth) * baseScale / inherited);
    }

    private void HideBehindCamera()
    {
        if (inArea == Depth > 0)
            return;
        inArea = !inArea;
        SetAlpha(inArea ? 1 : 0);
    }
}
