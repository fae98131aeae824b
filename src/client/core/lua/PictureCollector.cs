using Tessaline.Manager;

/// <summary>Finds the pictures that scripts dropped without destroying them, a little in each frame, or at once before a refusal.</summary>
/// <remarks>
/// A script's handle may be all that keeps a picture, and the Lua collector, which counts only the handle's few bytes,
/// may not end a cycle for a long time. So once enough pictures were made since the last reclaim, the Lua collector is
/// stepped under a time slice until the cycle under way has ended, which frees those dropped before its marking ended;
/// the rest lead to the next reclaim; then the runtime collects in the background, and the pictures' finalisers give their share back. The
/// fuller the budget, the larger the share of the frame that the reclaim takes, up to a whole frame once half of it is
/// used. Before a refusal the reclaim hurries, but by no more than a frame's work: a whole collection of a large heap
/// would stall the game for as long as the heap is large, and a game that keeps its pictures and asks again would
/// meet that stall each time.
/// </remarks>
internal static class PictureCollector
{
    /// <summary>The share of a frame that the reclaim takes when it begins.</summary>
    private const double FrameShare = 0.25;

    /// <summary>The share of the budget in use at which the reclaim takes whole frames.</summary>
    private const double Urgent = 0.5;

    private const int FallbackFrameRate = 30;

    /// <summary>
    /// The cycle under way when a refusal begins a reclaim may have marked the dropped pictures as live already, so
    /// that reclaim lasts until it and one more have ended.
    /// </summary>
    private const int CyclesBeforeRefusal = 2;

    private static bool reclaiming;
    private static int cyclesLeft;

    static PictureCollector()
    {
        Application.Stopped += () => (reclaiming, cyclesLeft) = (false, 0);
        PictureBudget.Reclaiming += Hurry;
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
            (reclaiming, cyclesLeft) = (true, 1);
        }
        if (Step(lua, Deadline.In(Share() / FrameRate)))
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);
    }

    private static double FrameRate =>
        Application.TargetFrameRate > 0 ? Application.TargetFrameRate : FallbackFrameRate;

    private static double Share() =>
        FrameShare + (1 - FrameShare) * Math.Min(1, (double)PictureBudget.Used / PictureBudget.Ceiling / Urgent);

    // The budget collects the runtime's heap itself once this returns; what is left of the Lua cycles goes on in the
    // next frames.
    private static void Hurry()
    {
        if (!reclaiming)
            (reclaiming, cyclesLeft) = (true, CyclesBeforeRefusal);
        Step(LuaScriptMgr.Instance.GetLuaState(), Deadline.In(1 / FrameRate));
    }

    /// <summary>Steps the Lua collector until the reclaim's cycles have ended or the time is up; true when they have.</summary>
    private static bool Step(LuaState? lua, Deadline end)
    {
        if (reclaiming && lua is { IsOpen: true } && !lua.StepCycles(ref cyclesLeft, end))
            return false;
        reclaiming = false;
        lua?.ReleaseDropped();
        return true;
    }
}
