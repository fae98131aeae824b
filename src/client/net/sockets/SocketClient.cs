using System.Runtime.CompilerServices;

namespace Tessaline;

/// <summary>The TCP client that the network manager holds: one of two implementations, and the network log.</summary>
public sealed class SocketClient : ISocketClient
{
    /// <summary>Selects the threaded implementation over the asynchronous one.</summary>
    public static bool UseNewNetwork = true;

    public static string DebugVersion = "1.0.0";

    /// <summary>The most bytes that may wait to be sent, besides the message being written, before the connection counts as lost.</summary>
    internal const int MostUnsentBytes = 16 << 20;

    private static readonly Lock m_LockObj = new();
    private static LogFile? m_NetLog;

    private readonly ISocketClient m_SocketClientInstance;

    /// <summary>Builds the implementation that <see cref="UseNewNetwork"/> selects, to post into the given sink.</summary>
    public SocketClient(ISocketEventSink sink) =>
        m_SocketClientInstance = UseNewNetwork ? new SocketClientInternal_V2(sink) : new SocketClientInternal(sink);

    static SocketClient() => Application.Stopped += () => (m_NetLog, UseNewNetwork) = (null, true);

    /// <summary>The network log, which the first use in a run starts afresh.</summary>
    public static string NetLogPath => NetLog.Path;

    private static LogFile NetLog
    {
        get
        {
            lock (m_LockObj)
                return m_NetLog ??= StartLog();
        }
    }

    public static void WriteLog(string info) => NetLog.Append($"{DateTime.Now} {info}");

    public static void WriteLogFormat(string info, params object[] args) => WriteLog(string.Format(info, args));

    public void SendConnect() => Logged(m_SocketClientInstance.SendConnect);

    public void OnRegister() => Logged(m_SocketClientInstance.OnRegister);

    public void OnRemove() => Logged(m_SocketClientInstance.OnRemove);

    public void SendMessage(ByteBuffer buffer)
    {
        try
        {
            m_SocketClientInstance.SendMessage(buffer);
        }
        catch (Exception failure)
        {
            LogFailure(failure);
            Close();
        }
    }

    public void Close()
    {
        try
        {
            m_SocketClientInstance.Close();
            WriteLog("SocketClient>> Close\n");
        }
        catch (Exception failure)
        {
            LogFailure(failure);
        }
    }

    private static LogFile StartLog()
    {
        var folder = (Application.IsEditor ? Environment.CurrentDirectory : Application.PersistentPath) + "/Log/";
        var log = new LogFile(folder + "network.log");
        log.Start($"{DateTime.Now} DebugVersion: {DebugVersion}\n");
        return log;
    }

    private static void LogFailure(Exception failure, [CallerMemberName] string operation = "") =>
        WriteLogFormat("SocketClient>> {0}>> Exception = {1}\n", operation, failure);

    private void Logged(Action action, [CallerMemberName] string operation = "")
    {
        try
        {
            action();
            WriteLog($"SocketClient>> {operation}\n");
        }
        catch (Exception failure)
        {
            LogFailure(failure, operation);
            Close();
        }
    }
}
