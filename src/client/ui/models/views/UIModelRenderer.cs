namespace GameUI;

/// <summary>Shows a model in the canvas itself: sorted with its panel, and cut to its rectangle and the mask above.</summary>
public sealed partial class UIModelRenderer : UIModelHolder
{
    /// <summary>Canvas units to one unit of the model.</summary>
    public const float UIScaleBase = 100;

    private const float SetUpAgainSeconds = 0.1f;

    public static readonly Vector3 DefaultLLightEulerAngles = Vector3.Zero;

    [NotSaved]
    public bool ModelDirty,
        ModelLightDirty,
        ModelTransDirty,
        ModelClipDirty,
        SortInfoDirty;

    /// <summary>Called whenever a model is removed.</summary>
    [NotSaved]
    public LuaFunction? ModelClearCallBack;

    [Saved]
    private Transform? m_ModelTransform;

    [Saved]
    private Vector3 m_LocalPosition;

    [Saved]
    private Vector3 m_LocalEulerAngles;

    [Saved]
    private Vector3 m_LocalScale = Vector3.One;

    [Saved]
    private Vector3 m_LightEulerAngles;

    [Saved]
    private Light? m_ModelLight;

    public Transform? ModelTransform
    {
        get => m_ModelTransform.OrNull();
        set => m_ModelTransform = value;
    }

    /// <summary>In the model's units, from the rectangle's pivot.</summary>
    public Vector3 LocalPosition
    {
        get => m_LocalPosition;
        set => (m_LocalPosition, ModelTransDirty) = (value, true);
    }

    public Vector3 LocalEulerAngles
    {
        get => m_LocalEulerAngles;
        set => (m_LocalEulerAngles, ModelTransDirty) = (value, true);
    }

    public Vector3 LocalScale
    {
        get => m_LocalScale;
        set => (m_LocalScale, ModelTransDirty) = (value, true);
    }

    /// <summary>Only the scripts use this.</summary>
    public Vector3 LightEulerAngles
    {
        get => m_LightEulerAngles;
        set => (m_LightEulerAngles, ModelLightDirty) = (value, true);
    }

    /// <summary>Only the scripts use this.</summary>
    public Light? ModelLight
    {
        get => m_ModelLight;
        set => (m_ModelLight, ModelLightDirty) = (value, true);
    }

    public void SetAllDirty() => ModelDirty = ModelLightDirty = ModelTransDirty = ModelClipDirty = SortInfoDirty = true;

    public void SetModelDirty() => ModelDirty = true;

    public void SetModelTransDirty() => ModelTransDirty = true;

    public void SetModelLightDirty() => ModelLightDirty = true;

    public void SetModelClipDirty() => ModelClipDirty = true;

    public void SetSortInfoDirty() => SortInfoDirty = true;

    /// <summary>A nil leaves that callback as it is.</summary>
    public void SetLuaCallBack(LuaFunction? modelLoadCallBack, LuaFunction? modelClearCallBack)
    {
        LuaSlot.Replace(ref ModelLoadCallBack, modelLoadCallBack ?? ModelLoadCallBack);
        LuaSlot.Replace(ref ModelClearCallBack, modelClearCallBack ?? ModelClearCallBack);
    }

    public void SetRenderModel(
        Transform? renderModel,
        Vector3 position,
        Vector3 angles,
        Vector3 scale,
        bool fromAssetBundle
    )
    {
        (ModelDirty, LightEulerAngles) = (true, DefaultLLightEulerAngles);
        (LocalPosition, LocalEulerAngles, LocalScale) = (position, angles, scale);
        if (renderModel != m_ModelTransform)
            RemoveModel();
        ModelTransform = renderModel;
        OnModelSet(renderModel, fromAssetBundle);
    }

    public override void SetRenderModel(Transform? renderModel, Vector3 position, Vector3 angles, Vector3 scale) =>
        SetRenderModel(renderModel, position, angles, scale, fromAssetBundle: false);

    public override void Clear()
    {
        LightEulerAngles = DefaultLLightEulerAngles;
        (LocalPosition, LocalEulerAngles, LocalScale) = (Vector3.One, Vector3.Zero, Vector3.One);
        RemoveModel();
        ForgetLoad();
    }

    /// <summary>Turns the model in degrees until it is next placed; without a model, turns the one that comes next.</summary>
    public void RotateModel(float x, float y, float z)
    {
        if (ModelTransform is { } model)
        {
            model.Turn(new(x, y, z));
            return;
        }
        var sum = m_LocalEulerAngles + new Vector3(x, y, z);
        LocalEulerAngles = new(sum.X % 360, sum.Y % 360, sum.Z % 360);
    }

    /// <summary>Takes the model into the canvas, with whatever renderers it has by now.</summary>
    public void UpdateModel()
    {
        if (ModelTransform is not { } model)
            return;
        model.SetParent(Transform, keepWorldPlacement: false);
        UIModels.Prepare(model.SceneObject, ModelLayer);
        model.GetComponent<ModelScale>()?.Enabled = false;
        m_AllRenderers.Clear();
        model.SceneObject.FindAllInChildren(m_AllRenderers, includeInactive: true);
        UIModels.SetUIMode(m_AllRenderers, on: true);
        ModelClipDirty = SortInfoDirty = true;
    }

    public void UpdateModelTrans() =>
        ModelTransform?.SetLocal(
            m_LocalPosition * UIScaleBase,
            Quaternion.Euler(m_LocalEulerAngles),
            m_LocalScale * UIScaleBase
        );

    /// <summary>Does nothing, because the shaders light a model in a panel themselves; scripts still call it.</summary>
    public void UpdateModelLight() { }

    protected override void OnEnabled()
    {
        UpdateClipParent();
        ModelTransform?.SceneObject.Active = true;
        ModelDirty = ModelLightDirty = true;
    }

    protected override void OnStart() => UIModels.AddProbe(SceneObject);

    // Late, so that a model which arrives in this frame is never drawn unplaced.
    protected override void OnLateFrame()
    {
        ModelClipDirty |= Transform.HasChanged;
        Transform.HasChanged = ModelLightDirty = false;
        if (Change(ref ModelDirty, false))
            UpdateModel();
        if (Change(ref ModelTransDirty, false))
            UpdateModelTrans();
        if (Change(ref ModelClipDirty, false))
            UpdateModelClip();
        if (Change(ref SortInfoDirty, false))
            UIModels.SortWith(m_AllRenderers, NearCanvas);
    }

    protected override void OnDisabled()
    {
        UpdateClipParent();
        ModelTransform?.SceneObject.Active = false;
    }

    protected override void OnDestroyed()
    {
        Clear();
        base.OnDestroyed();
        LuaSlot.Replace(ref ModelClearCallBack, null);
    }

    private protected override void PlaceNextModel(Vector3 position, Vector3 angles, Vector3 scale) =>
        (LocalPosition, LocalEulerAngles, LocalScale) = (position, angles, scale);

    private protected override void ShowLoaded(SceneObject instance)
    {
        // At once, or a model that arrives while the panel is closed would stand in the world.
        instance.Transform.SetParent(Transform, keepWorldPlacement: false);
        instance.Active = Enabled;
        SetRenderModel(instance.Transform, m_LocalPosition, m_LocalEulerAngles, m_LocalScale, fromAssetBundle: true);
    }

    private void RemoveModel()
    {
        if (ModelTransform is not { } model)
            return;
        if (ModelFromAssetBundle)
            model.SceneObject.Destroy();
        else
            UIModels.SetUIMode(m_AllRenderers, on: false);
        ModelTransform = null;
        m_AllRenderers.Clear();
        After(SetUpAgainSeconds, SetModelDirty);
        ModelClearCallBack?.Call();
    }
}
