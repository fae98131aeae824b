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
