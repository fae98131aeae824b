namespace GamePatcher;

/// <summary>The record of one bundle file: loaded on its first reference, and unloaded some frames after its last.</summary>
public sealed class GP_Bundle : GP_YieldInstruction
{
    private string hashCode = "";
    private string? cachePath;
    private string? localPath;
    private string? microPath;
    private GP_Request? request;

    /// <summary>The small client's download of this file, while it has not got it.</summary>
    private GP_BackDownloadRequest? backDownloadRequest;

    public int references { get; private set; }
    public string fullName { get; private set; } = "";

    /// <summary>Every bundle that this one needs, directly or not.</summary>
    public GP_Bundle[] dependencies { get; private set; } = [];

    public Bundle? AssetBundle { get; private set; }

    /// <summary>The frame in which the last reference went.</summary>
    public int UnloadStartTime { get; private set; }
    public bool InUpdateList { get; set; }

    public override bool IsDone => !InUpdateList;

    /// <summary>Whether the background downloader still has to fetch this file or one that it needs.</summary>
    public bool AwaitsDownload => IsMissing || Array.Exists(dependencies, static other => other.IsMissing);

    private bool IsMissing => backDownloadRequest is { IsDone: false };

    private bool IsInert => GP_Launcher.SimulateMode || IsError;

    public void Init(GP_Manifest manifest, string bundlePath)
    {
        fullName = bundlePath;
        hashCode = GP_Manifest.GetHashCode(bundlePath);
        cachePath = GP_Util.StringConcat(GP_Bundles.CacheFolder, bundlePath);
        localPath = GP_Util.StringConcat(GP_Bundles.LocalFolder, bundlePath);
        microPath = GP_Util.StringConcat(GP_Bundles.MicroUrl, bundlePath);
        backDownloadRequest = GP_BackDownload.GetDownloadRequest(bundlePath);
        dependencies = Array.ConvertAll(manifest.GetAllDependencies(bundlePath), GP_Bundles.FindBundle);
    }

    /// <summary>True when the record now has work to do.</summary>
    public bool IncreaseReference(int weight)
    {
        if (references++ != 0 || IsInert)
            return false;
        if (backDownloadRequest is not null)
            GP_BackDownload.SetPriority(backDownloadRequest, weight);
        return AssetBundle is null;
    }

    /// <inheritdoc cref="IncreaseReference"/>
    public bool DecreaseReference()
    {
        if (--references < 0)
            GP_Debug.LogError("Bundle:{0} References = {1}", fullName, references);
        if (references != 0 || IsInert)
            return false;
        UnloadStartTime = Time.Frame;
        return true;
    }

    public override bool Step()
    {
        if (request is null)
            return references > 0 ? StepTowardsLoad() : StepTowardsUnload();
        if (!request.IsDone)
            return true;
        OnDoload();
        return false;
    }

    /// <summary>Takes the result of the finished request.</summary>
    public void OnDoload()
    {
        if (request is not null)
        {
            GP_Bundles.DecreaseLoadingBundleNumber();
            AssetBundle = request.AssetBundle;
            request.Release();
            request = null;
        }
        if (AssetBundle is null)
            SetError(GP_CODE.Inner_Common, $"No AssetBundle or load failed. Path = {fullName}");
    }

    /// <summary>Unloads the bundle together with everything that was loaded from it.</summary>
    public void OnUnload()
    {
        AssetBundle?.Unload(destroyAssets: true);
        AssetBundle = null;
    }

    /// <summary>Loads the file within this call; false when it has to wait for a download or a load slot.</summary>
    internal bool LoadNow()
    {
        if (request is null && StepTowardsLoad() && request is null)
            return false;
        if (request is { } running)
        {
            SpinWait.SpinUntil(() => running.IsDone);
            OnDoload();
        }
        return true;
    }

    internal void Abandon()
    {
        request?.Release();
        OnUnload();
    }

    private bool StepTowardsLoad()
    {
        if (IsMissing)
            return true;
        backDownloadRequest = null;
        if (AssetBundle is not null || IsError)
            return false;
        if (GP_Bundles.IncreaseLoadingBundleNumber())
            request = GP_Request
                .Create(cachePath, localPath, microPath, hashCode)
                .RequestAssetBundle(asyncRequest: true, ignoreCache: false);
        return true;
    }

    private bool StepTowardsUnload()
    {
        if (UnloadStartTime > GP_Bundles.UnloadFrameCount)
            return true;
        OnUnload();
        return false;
    }
}
