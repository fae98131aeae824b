using Tessaline;

/// <summary>Receives the native side's notices, by object and method name, and passes them to the scripts.</summary>
public sealed class NativeMsgRecive : Component
{
    private static NativeMsgRecive? instance;
    private static readonly ScriptFunction funOnCommonJsonMsg = ScriptFunction.Kept(
        "GameManager.OnNativeCommonJsonMsg"
    );

    public static void Create()
    {
        if (instance.IsAlive())
            return;
        instance = new SceneObject(nameof(NativeMsgRecive)).AddComponent<NativeMsgRecive>();
        instance.SceneObject.KeepAcrossScenes();
    }

    public void DidReceiveMemoryWaring() => Util.CallMethod("GameManager", "OnMemoryWarning");

    public void OnCommonJsonMsg(string jsonData)
    {
        Log.Error("nativrecive get msg " + jsonData);
        if (funOnCommonJsonMsg.Function is null)
            return;
        Log.Error("nativrecive call lua");
        funOnCommonJsonMsg.Call(jsonData);
    }

    protected override void OnDestroyed()
    {
        funOnCommonJsonMsg.Forget();
        instance = null;
    }
}
