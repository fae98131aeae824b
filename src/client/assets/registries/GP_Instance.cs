namespace GamePatcher;

/// <summary>The record of one copy of a template, which holds a reference on the template until it is released.</summary>
public sealed class GP_Instance : GP_YieldInstruction
{
    private const int Pending = 0;
    private const int Made = 1;

    private readonly Queue<GP_CallBack> Listeners = [];
    private bool InvokingCallBack;

    public int state;
    public GP_Asset? assetRequest;

    /// <summary>The copy, only while the callbacks run; afterwards there is just the weak reference.</summary>
    public SceneObject? sceneObject;
    public WeakReference? weakReference;

    /// <summary>The registry's list that holds this record, and its place there.</summary>
    internal (List<GP_Instance>? List, int Index) Place;

    public override bool IsDone => state == Made;

    /// <summary>Whether the copy still exists.</summary>
    public bool IsUsing => Copy is not null;

    internal SceneObject? Copy => (weakReference?.Target as SceneObject).OrNull();

    public void AddCompletedListener(GP_CallBack? callback)
    {
        if (callback is not null)
            Listeners.Enqueue(callback);
    }

    public void DoInstance(string bundleName, string assetName, bool asyncRequest, int weight)
    {
        assetRequest = GP_Assets.Doload<SceneObject>(bundleName, assetName, asyncRequest, weight);
        if (!asyncRequest && !Step())
            InvokeCallBacks();
    }

    public override bool Step()
    {
        if (IsDone)
            return false;
        if (assetRequest is not { IsDone: true })
            return true;
        OnDoInstance();
        state = Made;
        return false;
    }

    /// <summary>Makes the copy, which is handed over deactivated.</summary>
    public void OnDoInstance()
    {
        if (assetRequest?.Asset is not { } asset)
            return;

        GP_Util.BeginSample(nameof(OnDoInstance));
        if (asset is SceneObject template && template.IsAlive())
        {
            GP_Performance.DoRealAction();
            sceneObject = template.Copy();
            sceneObject.Active = false;
            sceneObject.Name = template.Name;
            weakReference = new WeakReference(sceneObject);
        }
        GP_Util.EndSample();
        state = Made;
    }

    public void InvokeCallBacks()
    {
        InvokingCallBack = true;
        while (Listeners.TryDequeue(out var callback))
            callback.Invoke(this);
        sceneObject = null;
        InvokingCallBack = false;
    }

    /// <summary>Lets go of the template and destroys the copy; callbacks that still wait are told that there is none.</summary>
    public void Uninstance()
    {
        assetRequest?.Release();
        Copy?.Destroy();
        (assetRequest, sceneObject, weakReference) = (null, null, null);
        if (!InvokingCallBack)
            InvokeCallBacks();
        state = Pending;
    }
}
