using Tessaline;

// The gesture and the keys.
public sealed partial class DebugManager
{
    private const int FramesBetweenGestureChecks = 4;
    private const int Corners = 4;

    private bool touchLock;
    private int interval;
    private bool currUIShow = true;
    private int oldUIMask;

    /// <summary>A bit for the corner of the screen in which a point lies, or none.</summary>
    private static int CornerBit(Vector2 point)
    {
        var share = point / Screen.Size;
        if (share.X is > 0.25f and < 0.75f || share.Y is > 0.25f and < 0.75f)
            return 0;
        return 1 << ((share.X < 0.5f ? 0 : 1) + (share.Y < 0.5f ? 0 : 2));
    }

    private static bool HasFingerInEachCorner()
    {
        var touched = 0;
        foreach (var touch in Input.Touches)
            touched |= CornerBit(touch.Position);
        return Input.TouchCount == Corners && int.PopCount(touched) == Corners;
    }

    private static void FlipLayer(string layer) => Camera.Main?.CullingMask ^= Layers.Mask(layer);

    private void MonitorInput()
    {
        if (AppConst.GlassesFree3D)
            return;
        if (Input.UsesTouch)
            MonitorGesture();
        else
            MonitorKeys();
    }

    private void MonitorGesture()
    {
        interval = (interval + 1) % FramesBetweenGestureChecks;
        if (interval != 0)
            return;
        if (touchLock)
            touchLock = Input.TouchCount > 0;
        else if (HasFingerInEachCorner())
        {
            touchLock = true;
            TurnDebugPanelState();
        }
    }

    private void MonitorKeys()
    {
        if (Input.WentUp(Key.Home))
            TurnDebugPanelState();
        // Escape closes the console as it closes the game's windows.
        if (showDebug && Input.WentUp(Key.Escape))
            ShowMainPanel(false);
        if (Input.WentUp(Key.F1))
            OpenMasterTools();
        if (Input.WentUp(Key.F2))
            FlipUI();
        if (Input.WentUp(Key.F3))
            FlipLayer("HUD");
        if (Input.WentUp(Key.F4))
            FlipLayer("Player");
        if (Input.WentUp(Key.F5))
            StartScriptDebugger();
        if (Input.WentUp(Key.F6))
            FlipLayer("Default");
    }

    // The remote debugger is a module of the scripts; a failure to start it is reported as every call's is.
    private void StartScriptDebugger()
    {
        using var start = LuaManager?.GetLuaState()?.Load("require('mobdebug').start()", ChunkName);
        start.Call();
    }

    private void FlipUI()
    {
        if (SceneObject.Find("UICamera")?.GetComponent<Camera>() is not { } camera)
            return;
        currUIShow = !currUIShow;
        if (!currUIShow)
            oldUIMask = camera.CullingMask;
        camera.CullingMask = currUIShow ? oldUIMask : 0;
    }
}
