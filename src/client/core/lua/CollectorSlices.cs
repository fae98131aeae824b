/// <summary>Steps the scripts' collector a little at a time, for as long as a share of a frame allows.</summary>
internal static class CollectorSlices
{
    /// <summary>The Lua collector's work in one step, in kilobytes: well under a millisecond however the heap is made.</summary>
    private const int StepKilobytes = 64;

    /// <summary>Steps the collector until the given count of its cycles have ended or the time is up.</summary>
    /// <returns>Whether every cycle has ended.</returns>
    public static bool StepCycles(this LuaState lua, ref int cyclesLeft, Deadline end)
    {
        while (cyclesLeft > 0 && !end.HasPassed)
            if (lua.StepCollector(StepKilobytes))
                cyclesLeft--;
        return cyclesLeft == 0;
    }
}
