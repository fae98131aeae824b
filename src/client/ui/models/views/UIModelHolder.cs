using Tessaline;

namespace GameUI;

/// <summary>The base of the views that load their model themselves: of overlapping loads only the latest counts.</summary>
public abstract class UIModelHolder : UIComponent
{
    public const string ModelLayer = "UIModel";

    /// <summary>The model was loaded here, and is destroyed here.</summary>
    [NotSaved]
    public bool ModelFromAssetBundle;

    [NotSaved]
    public string LoadingAssetBundleName = "";

    [NotSaved]
    public string LoadingAssetName = "";

    /// <summary>Gets the transform of every model that is set.</summary>
    [NotSaved]
    public LuaFunction? ModelLoadCallBack;

    private protected readonly List<Renderer> m_AllRenderers = [];

    private int m_LoadSerial;
    private LuaFunction? m_LuaCallBack;

    /// <summary>The model's renderers, inactive ones too.</summary>
    public List<Renderer> AllRenderers => m_AllRenderers;

    /// <summary>Removes the model. One that is still loading is destroyed when it arrives.</summary>
    public abstract void Clear();

    /// <summary>Shows a model that the caller made, placed in the model's units.</summary>
    public abstract void SetRenderModel(Transform? renderModel, Vector3 position, Vector3 angles, Vector3 scale);

    public void SetRenderModel(Transform? renderModel, Vector3 position, Vector3 angles, float scale) =>
        SetRenderModel(renderModel, position, angles, new Vector3(scale));

    /// <summary>The form of <see cref="UIModelScript"/>; the camera size and the actor flag are ignored.</summary>
    public void SetRenderModel(
        Transform? renderModel,
        Vector3 position,
        Vector3 angles,
        float cameraSize,
        float scale,
        bool ifFromActor = false
    ) => SetRenderModel(renderModel, position, angles, scale);

    /// <summary>Loads a model and shows it, placed in the model's units.</summary>
    public void SetRenderModelByPath(
        string ab,
        string asset,
        Vector3 position,
        Vector3 angles,
        Vector3 scale,
        LuaFunction? callback = null
    )
    {
        PlaceNextModel(position, angles, scale);
        Load(ab, asset, callback);
    }

    public void SetRenderModelByPath(
        string ab,
        string asset,
        Vector3 position,
        Vector3 angles,
        float scale,
        LuaFunction? callback = null
    ) => SetRenderModelByPath(ab, asset, position, angles, new Vector3(scale), callback);

    /// <summary>Keeps where the model that is loaded next will stand.</summary>
    private protected abstract void PlaceNextModel(Vector3 position, Vector3 angles, Vector3 scale);

    /// <summary>Makes a freshly loaded instance the model.</summary>
    private protected abstract void ShowLoaded(SceneObject instance);

    /// <param name="callback">Called once, with the instance or nil, unless a later load replaces this one.</param>
    private protected void Load(string ab, string asset, LuaFunction? callback)
    {
        if (LuaHelper.GetResManager() is not { } resources)
            return;
        (LoadingAssetBundleName, LoadingAssetName) = (ab, asset);
        LuaSlot.Replace(ref m_LuaCallBack, callback);
        resources.InstanceAsset(ab, asset, out m_LoadSerial, OnLoaded);
    }

    private protected void OnModelSet(Transform? model, bool fromAssetBundle)
    {
        ModelFromAssetBundle = fromAssetBundle;
        if (!fromAssetBundle)
            ForgetLoad();
        ModelLoadCallBack?.Call(model);
        if (ModelFromAssetBundle && (LoadingAssetBundleName == "" || LoadingAssetName == ""))
            Clear();
    }

    private protected void ForgetLoad() =>
        (ModelFromAssetBundle, LoadingAssetBundleName, LoadingAssetName) = (false, "", "");

    protected override void OnDestroyed()
    {
        LuaSlot.Replace(ref m_LuaCallBack, null);
        LuaSlot.Replace(ref ModelLoadCallBack, null);
    }

    private void OnLoaded(SceneObject? instance, int serial, object? param)
    {
        if (serial != m_LoadSerial || !this.IsAlive())
        {
            instance.OrNull()?.Destroy();
            return;
        }
        // Taken first, because the scripts may ask for the next model from within their callbacks.
        using var callback = m_LuaCallBack;
        m_LuaCallBack = null;
        if (instance.IsAlive())
            ShowLoaded(instance);
        callback?.Call(instance);
    }
}
