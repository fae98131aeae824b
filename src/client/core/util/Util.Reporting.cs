namespace Tessaline;

// What the game tells its makers: analytics events, and whatever the remote debug console asks.
public static partial class Util
{
    /// <summary>Hands an event to the maker's native SDK; analytics must never disturb the game, so failures are dropped.</summary>
    public static void ReportSdkData(string methodName, string? jsonStr)
    {
        try
        {
            HostClasses.Find("com.vorn.addmodule.common.CommonSdkDelegate")?.Call("commonCFunc", methodName, jsonStr);
        }
        catch (Exception) { }
    }

    public static void StartRemoteDebug(string host, string id) =>
        VornRemoteDebuger.StartSession(host, id, RunRemoteChunk);

    private static string RunRemoteChunk(string chunk)
    {
        try
        {
            return RunChunk<string>(chunk) ?? "";
        }
        catch (Exception error)
        {
            return error.ToString();
        }
    }
}
