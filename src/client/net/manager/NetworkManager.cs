using System.Buffers.Binary;
using System.Net;

namespace Tessaline.Manager;

/// <summary>The scripts' gateway to the network, which hands them every socket event once a frame.</summary>
public sealed partial class NetworkManager : View
{
    /// <summary>The start of a frame that is never encrypted.</summary>
    public const int TCPHeaderLen = Framing.HeaderSize;

    private UDPSocketClient? udpSocket;

    static NetworkManager() =>
        Application.Stopped += () =>
        {
            (Instance, postData) = (null, null);
            DiscardEvents();
            ForgetKeys();
        };

    public static NetworkManager? Instance { get; private set; }

    private SocketClient? SocketClient { get; set; }
    private UDPSocketClient UdpSocketClient => udpSocket ??= new(UdpChannel);

    /// <summary>Ends the TCP connection, without an event.</summary>
    public static void Close() => Instance?.RemoveClient();

    /// <summary>The scripts call this once their module "Network" is loaded.</summary>
    public void OnInit() => CallMethod("Start");

    public void Unload() => CallMethod("Unload");

    public object?[]? CallMethod(string func, params object?[] args) => Util.CallMethod("Network", func, args);

    /// <summary>Connects to the address in <see cref="AppConst"/>, in place of any earlier connection.</summary>
    public void SendConnect()
    {
        RemoveClient();
        SocketClient = new SocketClient(TcpChannel);
        SocketClient.OnRegister();
        SocketClient.SendConnect();
    }

    /// <summary>Sends the frame that ends at the buffer's position; the caller must not touch the buffer again.</summary>
    public void SendMessage(ByteBuffer buffer, bool needEncript)
    {
        if (SocketClient is null)
        {
            Log.Error("Please Connect Server Before Send Message!!!");
            return;
        }
        if (!BufferPool.HandOn(buffer))
        {
            BufferPool.Refuse(
                nameof(SendMessage),
                "it is not the caller's: its pool holds it, or an event or a message has it"
            );
            return;
        }
        if (needEncript)
            EncryptFrame(buffer);
        SocketClient.SendMessage(buffer);
    }

    public void SendUdpConnect() => UdpSocketClient.UdpInit();

    public void QuitUdpSocket() => udpSocket?.SocketQuit();

    public void UdpSendMessage(ByteBuffer? buffer, int len) => udpSocket?.UdpSendMessage(buffer, len);

    public string IpToString(uint uIp) => new IPAddress(BinaryPrimitives.ReverseEndianness(uIp)).ToString();

    public long StringToIp(string strIp) =>
        strIp.Split('.') is { Length: 4 } parts
            ? parts.Aggregate(0L, (address, part) => address << 8 | byte.Parse(part))
            : throw new FormatException($"\"{strIp}\" is not a dotted IPv4 address.");

    protected override void OnWake() => Instance = this;

    protected override void OnFrame() => DrainEvents();

    protected override void OnDestroyed()
    {
        QuitUdpSocket();
        RemoveClient();
        onNetMessage.Dispose();
        onUdpNetMessage.Dispose();
        Log.Info("~NetworkManager was destroy");
    }

    private void RemoveClient()
    {
        SocketClient?.OnRemove();
        SocketClient = null;
    }
}
