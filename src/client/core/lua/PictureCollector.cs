using Tessaline.Manager;

/// <summary>Finds the pictures that scripts dropped without destroying them, a little in each frame, or at once before a refusal.</summary>
/// <remarks>
/// A script's handle may be all that keeps a picture, and the Lua collector, which counts only the handle's few bytes,
/// may not end a cycle for a long time. So once enough pictures were made since the last reclaim, the Lua collector is
/// stepped under a time slice until the cycle under way, which may have marked them as live already, and one more
/// have ended; then the runtime collects in the background, and the pictures' finalisers give their share back. Before
/// a refusal, the budget has the whole Lua heap collected at once instead.
/// </remarks>
internal static class PictureCollector
{
    /// <summary>The Lua collector's work in one step, in kilobytes: well under a millisecond however the heap is made.</summary>
    private const int LuaStepKilobytes = 64;

    private const int LuaCycles = 2;

    /// <summary>The share of a frame that the reclaim may take.</summary>
    private const double FrameShare = 0.25;

    private const int FallbackFrameRate = 30;

    private static int luaCyclesLeft;

    static PictureCollector()
    {
        Application.Stopped += () => luaCyclesLeft = 0;
        PictureBudget.Reclaiming += CollectAtOnce;
    }

    /// <summary>Whether a reclaim has begun and its Lua cycles have not yet ended.</summary>
    public static bool IsReclaiming => luaCyclesLeft > 0;

    /// <summary>Has the budget ask for a collection before it refuses a picture.</summary>
    public static void Watch() { }

    /// <summary>Begins a reclaim once enough pictures were made, and goes on with it for a share of the frame.</summary>
    public static void Continue(LuaState? lua)
    {
        if (luaCyclesLeft == 0)
        {
            if (!PictureBudget.IsReclaimDue)
                return;
            // Counted from now, so that what is made while this reclaim runs leads to the next.
            PictureBudget.Reclaimed();
            luaCyclesLeft = LuaCycles;
        }
        if (lua is not { IsOpen: true })
            luaCyclesLeft = 0;
        var rate = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : FallbackFrameRate;
        var end = Deadline.In(FrameShare / rate);
        while (luaCyclesLeft > 0 && !end.HasPassed)
            if (lua!.StepCollector(LuaStepKilobytes))
                luaCyclesLeft--;
        if (luaCyclesLeft > 0)
            return;
        lua?.ReleaseDropped();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);
    }

    private static void CollectAtOnce()
    {
        if (LuaScriptMgr.Instance.GetLuaState() is not { IsOpen: true } lua)
            return;
        lua.Collect();
        lua.ReleaseDropped();
        luaCyclesLeft = 0;
    }
}
