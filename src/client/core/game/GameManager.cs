using System.Collections;
using GamePatcher;

namespace Tessaline.Manager;

/// <summary>Starts the scripts, and then hands them every frame and the application's life events.</summary>
public sealed partial class GameManager : LuaBehaviour
{
    public static GameManager? instance;

    /// <summary>Set by the scripts when their initialisation is complete.</summary>
    public static bool luaInited;

    static GameManager() => Application.Stopped += () => luaInited = false;

    public static void QuitApplication() => Application.Quit();

    public string GetApplicationVersion() => AppConst.ApplicationVersion;

    /// <summary>Opens the calls of every <see cref="LuaBehaviour"/> into its Lua table.</summary>
    public void SetInitialized() => initialize = true;

    // A second manager would start the scripts again beside those that run: it only says so, and rests.
    private bool isSecond;

    public IEnumerator InitGameLogic()
    {
        if (isSecond)
            yield break;
        LuaManager?.StartLua();
        yield return null;
        LuaScriptMgr.Instance.CallLuaFunction("InitGame");
        while (!luaInited)
            yield return null;
    }

    protected override void OnWake()
    {
        isSecond = instance.IsAlive();
        if (isSecond)
        {
            Log.Error("Instance is not null");
            return;
        }
        instance = this;
        SceneObject.KeepAcrossScenes();
        Screen.KeepAwake = true;
        Application.TargetFrameRate = AppConst.GameFrameRate;
        Application.LowMemory += OnLowMemory;
    }

    protected override void OnStart()
    {
        if (isSecond)
            return;
        NativeMsgRecive.Create();
        AS_AnimatorControllerManager.Create();
        StartTask(OnInit());
    }

    protected override void OnFrame()
    {
        if (isSecond)
            return;
        LuaManager?.TickFrame();
        PictureCollector.Continue(LuaScriptMgr.Instance.GetLuaState());
    }

    protected override void OnLateFrame()
    {
        if (!isSecond)
            LuaManager?.LateUpate();
    }

    protected override void OnPhysicsStep()
    {
        if (!isSecond)
            LuaManager?.TickPhysics();
    }

    protected override void OnPaused(bool paused)
    {
        if (!isSecond)
            CallMethod("OnApplicationPause", paused);
    }

    protected override void OnQuit()
    {
        if (!isSecond)
            CallMethod("OnApplicationQuit");
    }

    protected override void OnDestroyed()
    {
        if (isSecond)
            return;
        Application.LowMemory -= OnLowMemory;
        NetManager?.Unload();
        LuaManager?.Destroy();
        LuaManager = null;
        instance = null;
        Log.Info("~GameManager was destroyed");
    }

    private IEnumerator OnInit()
    {
        facade.SendMessageCommand(NotiConst.LAUNCH_SHOW_PANEL, true);
        facade.SendMessageCommand(NotiConst.LAUNCH_SHOW_MESSAGE, GP_Localization.I18N(GP_CODE.Outer_InitingGame));
        yield return CheckOBB();
        I18NManager.LoadAbI18NInfo();
        yield return InitGameLogic();
    }

    private void OnLowMemory() => CallMethod("OnLowMemory");

    // Reached only by name, through a message to the object.
    private void OnBackToLauncher() => CallMethod("OnBackToLauncher");
}
