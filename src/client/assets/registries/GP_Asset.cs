namespace GamePatcher;

/// <summary>The record of one asset of a bundle, loaded once and shared among its holders.</summary>
public sealed class GP_Asset : GP_YieldInstruction
{
    private readonly Queue<GP_CallBack> Listeners = [];
    private AssetRequest? ABRequest;

    public EnumLoadState loadState { get; private set; }
    public bool InUpdating { get; internal set; }
    public int References { get; private set; }
    public string AssetName { get; internal set; } = "";

    /// <summary>The type that the first caller asked for.</summary>
    public Type AssetType { get; internal set; } = typeof(EngineObject);

    /// <summary>The bundle, on which this record holds one reference while it is loading or loaded.</summary>
    public GP_Bundle? Request { get; private set; }
    public EngineObject? Asset { get; private set; }

    public override bool IsDone => loadState != EnumLoadState.Loading;

    public void AddCompletedListener(GP_CallBack? callback)
    {
        if (callback is not null)
            Listeners.Enqueue(callback);
    }

    public void SendMessageToAllListeners()
    {
        while (StepSendMessageToListener()) { }
    }

    /// <summary>Invokes the oldest callback; false when there was none.</summary>
    public bool StepSendMessageToListener()
    {
        if (!Listeners.TryDequeue(out var callback))
            return false;
        callback.Invoke(this);
        return true;
    }

    /// <summary>
    /// Starts the load. A synchronous one ends within this call, unless the small client still has to download a
    /// bundle; it then goes on like an asynchronous one.
    /// </summary>
    public void Doload(string bundleName, bool asyncRequest, int weight)
    {
        string path = GP_Bundles.RemapBundleName(bundleName, AssetName, out string? lookupName);
        GP_Debug.RecordAssetBundles(lookupName, AssetName);
        if (loadState == EnumLoadState.Unload)
        {
            ClearError();
            loadState = EnumLoadState.Loading;
            Request = GP_Launcher.SimulateMode ? null : GP_Bundles.Doload(path, asyncRequest, weight);
        }

        if (!IsDone && (Request is null || (!asyncRequest && LoadNow(Request))))
        {
            OnDoload();
            SendMessageToAllListeners();
        }
    }

    public override bool Step()
    {
        if (IsDone || Request is null)
            return false;
        if (!Request.IsDone || !Array.TrueForAll(Request.dependencies, static bundle => bundle.IsDone))
            return true;

        if (RequestFrom(Request) is { IsDone: false })
            return true;
        OnDoload();
        return false;
    }

    public void OnDoload()
    {
        if (ABRequest?.Error is { } problem)
            Log.Error(problem);
        Asset = ABRequest?.Asset;
        loadState = EnumLoadState.Loaded;
    }

    public void Unload() => OnUnload();

    public void OnUnload()
    {
        if (Request is not null)
            GP_Bundles.Unload(Request);
        (ABRequest, Asset, Request) = (null, null, null);
        loadState = EnumLoadState.Unload;
    }

    public void Retain() => References++;

    public void Release()
    {
        if (--References == 0)
            GP_Assets.AddToUpdateList(this);
        else if (References < 0)
            GP_Debug.LogError("Asset:{0} References = {1}", AssetName, References);
    }

    private bool LoadNow(GP_Bundle bundle)
    {
        if (!Array.TrueForAll(bundle.dependencies, static other => other.LoadNow()) || !bundle.LoadNow())
            return false;
        RequestFrom(bundle)?.Finish();
        return true;
    }

    /// <summary>The load out of a finished bundle; there is none when it failed or brings a scene.</summary>
    private AssetRequest? RequestFrom(GP_Bundle bundle)
    {
        if (bundle.IsError)
            SetError(bundle);
        else if (bundle.AssetBundle is { IsScene: false } loaded)
            ABRequest ??= loaded.LoadByNameAsync(AssetName, AssetType);
        return ABRequest;
    }
}
