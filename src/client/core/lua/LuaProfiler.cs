using System.Text;

/// <summary>Rewrites scripts as they load, so that every function calls the scripts' own entry and exit markers.</summary>
public static class LuaProfiler
{
    public static bool Enabled;
    public static bool DebugMode;

    /// <summary>The function called with an id on entry.</summary>
    public static string BPS_Name = "_BPS";

    /// <summary>The function called on exit; with "R" appended, the one that passes returned values through.</summary>
    public static string EPS_Name = "_EPS";

    /// <summary>Given a script's path, returns true to leave it alone.</summary>
    public static LuaFunction? ExceptFunc;

    /// <summary>What each id stands for.</summary>
    public static readonly List<string> cachedInfos = [];

    private static readonly Dictionary<string, int> ids = [];

    static LuaProfiler() =>
        Application.Stopped += () =>
        {
            (Enabled, DebugMode, BPS_Name, EPS_Name, ExceptFunc) = (false, false, "_BPS", "_EPS", null);
            cachedInfos.Clear();
            ids.Clear();
        };

    public static byte[] InsertProfilerCode(byte[] bytes, string path)
    {
        if (
            !Enabled
            || bytes is []
            || IsPrecompiled(bytes)
            || ExceptFunc?.Invoke<string, object>(path) is not (null or false)
        )
            return bytes;
        var instrumented = new LuaInstrumenter(Encoding.UTF8.GetString(bytes), path).Run();
        Log.Info($"<color=yellow>[LuaProfiler] InsertProfilerCode: {path}</color> C = {cachedInfos.Count}");
        return Encoding.UTF8.GetBytes(instrumented);
    }

    /// <summary>The id of the text; equal texts share one.</summary>
    public static int RegisterInfo(string info)
    {
        if (ids.TryAdd(info, cachedInfos.Count))
            cachedInfos.Add(info);
        return ids[info];
    }

    /// <summary>Markers may call this and <see cref="EndSample"/>; measuring is left to the scripts.</summary>
    public static void BeginSample(int id) { }

    public static void EndSample() { }

    private static bool IsPrecompiled(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith("\eLua"u8) || bytes.StartsWith("\eLJ"u8);
}
