namespace Tessaline;

// Memory clean-up.
public static partial class Util
{
    public static int GCCollectedCount;

    public static void ClearMemory()
    {
        ClearLuaMemory();
        ClearResources();
        ClearCSMemory();
    }

    public static void ClearLuaMemory() => RegisteredHost?.StepGC();

    public static void ClearResources() => Assets.UnloadUnused();

    /// <summary>Collects the youngest generation; every tenth time the middle one, every hundredth all.</summary>
    public static void ClearCSMemory()
    {
        GCCollectedCount++;
        GC.Collect(
            GCCollectedCount % 100 == 0 ? 2
            : GCCollectedCount % 10 == 0 ? 1
            : 0
        );
    }

    /// <summary>This and <see cref="ClearGCCalls"/> have no effect; they remain for the scripts that call them.</summary>
    public static void OutputGCCalls() { }

    public static void ClearGCCalls() { }
}
