using System.Text;

namespace Tessaline;

// Logging and reports.
public static partial class Util
{
    public static string? _luaLogCallBackFunc;
    public static StringBuilder? _logInfo;

    public static void Log(string? text) => Engine.Log.Info(text);

    public static void LogWarning(string? text) => Engine.Log.Warning(text);

    public static void LogError(string? text) => Engine.Log.Error(text);

    public static void ReportFatalError(string title, string? content) =>
        CrashKit.ReportException(title, title, content ?? "");

    /// <summary>Has the named Lua function called with the text of every exception that is logged.</summary>
    public static void RegisterLogCallBack(string? callBackFuncName)
    {
        _luaLogCallBackFunc = callBackFuncName;
        Engine.Log.WrittenOnMainThread -= VornLogCallBack;
        Engine.Log.WrittenOnMainThread += VornLogCallBack;
    }

    public static void VornLogCallBack(string? message, string? stackTrace, LogKind type)
    {
        if (type != LogKind.Exception)
            return;
        _logInfo ??= new(1000);
        if (!string.IsNullOrEmpty(_luaLogCallBackFunc))
            CallMethodFullName(
                _luaLogCallBackFunc,
                _logInfo.Clear().AppendLine(message).AppendLine(stackTrace).ToString()
            );
    }
}
