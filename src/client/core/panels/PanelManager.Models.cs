namespace Tessaline.Manager;

public partial class PanelManager
{
    /// <summary>Leaves out the passes that a model has no use for in a panel, such as its flat shadow.</summary>
    private const int UIModelDetail = 200;

    private static readonly ObjectPool<UIModelLoadParams> loadParamsPool = new(onRelease: UIModelLoadParams.OnRelease);

    /// <summary>
    /// Loads a model into a view. The callback gets its transform, or nil if it failed or was replaced; it is not called
    /// when the view is destroyed first, and the model is then destroyed too.
    /// </summary>
    public void SetUIModelByPath(
        UIModelScript? script,
        string ab,
        string asset,
        Vector3 offset,
        Vector3 angles,
        float cameraSize,
        float modelScale,
        LuaFunction? callback
    )
    {
        var load = loadParamsPool.Get();
        (load.owner, load.loadAB, load.loadAsset, load.loadCallback) = (script, ab, asset, callback);
        (load.loadoffset, load.loadangles) = (offset, angles);
        (load.loadCameraSize, load.loadModelScale) = (cameraSize, modelScale);
        load.loadSerial = script is null ? 0 : ++script.LatestLoad;
        ResManager!.InstanceAsset(load.loadAB.ToLowerInvariant(), load.loadAsset, OnUIModelLoad, load);
    }

    private static void OnUIModelLoad(SceneObject? instance, object? param)
    {
        var load = (UIModelLoadParams)param!;
        try
        {
            // A view that was closed during the load wants neither the model nor the news of it.
            if (load.owner is not null && !load.owner.IsAlive())
            {
                instance.OrNull()?.DestroyNow();
                return;
            }
            if (instance.IsAlive() && load.owner.IsAlive())
            {
                if (load.loadSerial == load.owner.LatestLoad)
                    ShowUIModel(instance, load);
                else
                    instance.DestroyNow();
            }
            load.loadCallback?.Call(instance.OrNull()?.Transform);
        }
        finally
        {
            loadParamsPool.Release(load);
        }
    }

    private static void ShowUIModel(SceneObject model, UIModelLoadParams load)
    {
        load.owner!.SetRenderModel(
            model.Transform,
            load.loadoffset,
            load.loadangles,
            load.loadCameraSize,
            load.loadModelScale
        );
        foreach (var skin in model.FindAllInChildren<SkinnedRenderer>())
            skin.Material?.Shader?.MaximumDetail = UIModelDetail;
    }

    private sealed class UIModelLoadParams
    {
        public UIModelScript? owner;
        public int loadSerial;
        public string loadAB = "";
        public string loadAsset = "";
        public Vector3 loadoffset;
        public Vector3 loadangles;
        public float loadCameraSize;
        public float loadModelScale;
        public LuaFunction? loadCallback;

        public static void OnRelease(UIModelLoadParams load)
        {
            load.owner = null;
            LuaSlot.Replace(ref load.loadCallback, null);
        }
    }
}
