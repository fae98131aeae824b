/// <summary>Hands clicked links to the scripts, always as plain strings and never as code.</summary>
internal static class LinkHandler
{
    private const string Function = "OnTextLinkClick";

    public static void Call(string command) => LuaScriptMgr.Instance.CallLuaFunction(Function, command);

    public static void Call(string command, string shownText) =>
        LuaScriptMgr.Instance.CallLuaFunction(Function, command, shownText);
}
