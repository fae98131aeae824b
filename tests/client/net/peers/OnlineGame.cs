/*
 * Joins a scripted game to a loopback listener, so that a test holds both ends of a connection.
 * The Lua handlers pass what they receive to KeepEvent and KeepFrame, which fill Events and Frames
 * while the game is stepped. Connect has to come before anything is sent, and Expect empties the
 * events it has checked, so each call sees what came since the last.
 */
using System.Net;
using System.Net.Sockets;
using Tessaline;

namespace Client.Tests;

/// <summary>A game whose scripts keep what the network brings them, and a listening socket to connect it to.</summary>
public sealed class OnlineGame : Game, IDisposable
{
    /// <summary>
    /// The handlers read a buffer's content out at once and keep no buffer. Tests may replace
    /// Network.OnNetMessage later, since it is an ordinary Lua field.
    /// </summary>
    private const string Script = """
        NetworkManager, ByteBuffer = Tessaline.Manager.NetworkManager, Tessaline.ByteBuffer
        net = Tessaline.LuaHelper.GetNetManager()
        local function content(buffer) return buffer:ReadRawBuffer(buffer:GetLength()) end
        function Network.OnSocket(id, buffer) keepEvent(id, content(buffer)) end
        function Network.OnNetMessage(buffer) keepFrame(content(buffer)) end
        Network.OnUdpNetMessage = Network.OnNetMessage
        """;

    /// <summary>
    /// Port 0 lets the system choose a free one, which Port then reports.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);

    public OnlineGame(bool threaded = true)
        : base(Script)
    {
        // This switch is static, so each game sets it anew before it connects.
        SocketClient.UseNewNetwork = threaded;
        listener.Start();
        // The script is already loaded by now, but Lua looks its globals up when a handler runs,
        // so setting them here is early enough.
        Set("keepEvent", Lua.NewFunction("keepEvent", KeepEvent));
        Set("keepFrame", Lua.NewFunction("keepFrame", KeepFrame));
    }

    /// <summary>Each as its name and its payload, as in "Disconnect 67E1".</summary>
    public List<string> Events { get; } = [];
    public List<byte[]> Frames { get; } = [];
    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public void BeginConnect(int port, string host = "127.0.0.1") =>
        Run(
            "local const = Tessaline.AppConst; const.SocketAddress, const.SocketPort = ...; net:SendConnect()",
            host,
            port
        );

    /// <summary>Connects, and gives the server's end once the scripts have heard of it.</summary>
    public Socket Connect()
    {
        BeginConnect(Port);
        var server = listener.AcceptSocket();
        // Data that never comes then fails the test after 30 seconds instead of blocking it.
        server.ReceiveTimeout = 30_000;
        Expect("Connect");
        return server;
    }

    public void Expect(params string[] events)
    {
        StepUntil(() => Events.Count >= events.Length);
        // The whole list is compared, so an extra event or a different order fails too.
        Assert.Equal(events, Events);
        Events.Clear();
    }

    public void Send(byte[] frame, bool encrypt = false) =>
        Run(
            """
            local frame, encrypt = ...
            local buffer = NetworkManager.AllocSendByteBuffer()
            buffer:WriteRawBuffer(frame)
            net:SendMessage(buffer, encrypt)
            """,
            new LuaBytes(frame),
            encrypt
        );

    /// <summary>Sends the frame over and over, a batch a frame, until the scripts hear of an event.</summary>
    public void SendUntilTold(byte[] frame, int batch = 1000, double patience = 30) =>
        StepUntil(
            () =>
            {
                // The sending sits in the condition, so a new batch goes out each time StepUntil
                // evaluates it.
                Run(
                    """
                    local frame, count = ...
                    for _ = 1, count do
                        local buffer = NetworkManager.AllocSendByteBuffer()
                        buffer:WriteRawBuffer(frame)
                        net:SendMessage(buffer, false)
                    end
                    """,
                    new LuaBytes(frame),
                    batch
                );
                return Events.Count > 0;
            },
            patience
        );

    /// <summary>
    /// A using statement calls this version, which ends the game before its listener. The inner
    /// call reaches the base class's Dispose.
    /// </summary>
    void IDisposable.Dispose()
    {
        Dispose();
        listener.Dispose();
    }

    private void KeepEvent(int id, LuaBytes payload)
    {
        // Single throws if no constant has this id or if two share it.
        var name = typeof(Protocal).GetFields().Single(field => id.Equals(field.GetValue(null))).Name;
        // Trim removes the space that an empty payload leaves after the name.
        Events.Add($"{name} {Convert.ToHexString(payload.Span)}".Trim());
    }

    private void KeepFrame(LuaBytes frame)
    {
        Assert.True(MainThread.IsCurrent);
        Frames.Add(frame.ToArray());
    }
}
