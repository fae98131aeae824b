using Tessaline.Manager;

/// <summary>Finds the pictures that scripts dropped without destroying them, a little in each frame, or at once before a refusal.</summary>
/// <remarks>
/// A script's handle may be all that keeps a picture, and the Lua collector, which counts only the handle's few bytes,
/// may not end a cycle for a long time. So once enough pictures were made since the last reclaim, the Lua collector is
/// stepped under a time slice until the cycle under way has ended, which frees those dropped before its marking ended;
/// the rest lead to the next reclaim; then the runtime collects in the background, and the pictures' finalisers give their share back. Before
/// a refusal, the budget has the Lua heap collected at once instead, which a large heap makes slow; so the fuller the
/// budget, the larger the share of the frame that the reclaim takes, up to a whole frame once half of it is used.
/// </remarks>
internal static class PictureCollector
{
    /// <summary>The Lua collector's work in one step, in kilobytes: well under a millisecond however the heap is made.</summary>
    private const int LuaStepKilobytes = 64;

    private const int AtOnceKilobytes = 1 << 14;

    /// <summary>The share of a frame that the reclaim takes when it begins.</summary>
    private const double FrameShare = 0.25;

    /// <summary>The share of the budget in use at which the reclaim takes whole frames.</summary>
    private const double Urgent = 0.5;

    private const int FallbackFrameRate = 30;

    private static bool reclaiming;

    static PictureCollector()
    {
        Application.Stopped += () => reclaiming = false;
        PictureBudget.Reclaiming += CollectAtOnce;
    }

    /// <summary>Has the budget ask for a collection before it refuses a picture.</summary>
    public static void Watch() { }

    /// <summary>Begins a reclaim once enough pictures were made, and goes on with it for a share of the frame.</summary>
    public static void Continue(LuaState? lua)
    {
        if (!reclaiming)
        {
            if (!PictureBudget.IsReclaimDue)
                return;
            // Counted from now, so that what is made while this reclaim runs leads to the next.
            PictureBudget.Reclaimed();
            reclaiming = true;
        }
        var rate = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : FallbackFrameRate;
        var end = Deadline.In(Share() / rate);
        while (reclaiming && lua is { IsOpen: true } && !end.HasPassed)
            reclaiming = !lua.StepCollector(LuaStepKilobytes);
        if (reclaiming && lua is { IsOpen: true })
            return;
        reclaiming = false;
        lua?.ReleaseDropped();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);
    }

    private static double Share() =>
        FrameShare + (1 - FrameShare) * Math.Min(1, (double)PictureBudget.Used / PictureBudget.Ceiling / Urgent);

    // The cycle that a reclaim has under way ends well after the pictures it is for were dropped, so ending it is
    // enough, and takes at most half as long as a whole collection.
    private static void CollectAtOnce()
    {
        if (LuaScriptMgr.Instance.GetLuaState() is not { IsOpen: true } lua)
            return;
        if (!reclaiming)
            lua.Collect();
        while (reclaiming)
            reclaiming = !lua.StepCollector(AtOnceKilobytes);
        lua.ReleaseDropped();
    }
}
