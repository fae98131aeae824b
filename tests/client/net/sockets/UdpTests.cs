/*
 * Sends the game's UDP channel whole, cut, oversized and random datagrams, and one from a
 * stranger, and checks that four good frames reach Lua.
 */
using System.Net;
using System.Net.Sockets;
using SampleServer;

namespace Client.Tests;

public class UdpTests
{
    [Fact]
    public void Only_the_servers_whole_frames_reach_Lua_and_nothing_else_harms_the_channel()
    {
        using var game = new OnlineGame();
        using UdpClient server = new(new IPEndPoint(IPAddress.Loopback, 0)),
            stranger = new(new IPEndPoint(IPAddress.Loopback, 0));
        server.Client.ReceiveTimeout = 30_000;
        game.Run(
            """
            Tessaline.AppConst.UdpSocketAddress, Tessaline.AppConst.UdpSocketPort = "127.0.0.1", ...
            net:SendUdpConnect()
            net:SendUdpConnect()
            local buffer = ByteBuffer.New()
            buffer:WriteRawBuffer("hello, server")
            net:UdpSendMessage(buffer, 5)
            """,
            ((IPEndPoint)server.Client.LocalEndPoint!).Port
        );
        IPEndPoint? client = null;
        Assert.Equal("hello"u8.ToArray(), server.Receive(ref client));

        stranger.Send(Sized(20), client);
        // The two whole frames are delivered and the cut third is dropped.
        server.Send([.. Sized(21), .. Sized(22), .. Sized(40)[..20]], client);
        // Together 577 bytes, one more than the 576 that pass below, so even the whole frame of 23
        // is lost.
        server.Send([.. Sized(23), .. Sized(554)], client);
        // The zeros read as a length of 0, which ends the datagram, so the frame of 25 is never
        // reached.
        server.Send([.. Sized(24), .. new byte[12], .. Sized(25)], client);
        for (var length = 0; length < 50; length++)
            server.Send(FrameServerProcess.Noise(length * 20, length), client);
        server.Send(Sized(576), client);

        game.StepUntil(() => game.Frames.Count >= 4);
        Assert.Equal([Sized(21), Sized(22), Sized(24), Sized(576)], game.Frames);

        game.Run("net:QuitUdpSocket()");
        // Binding the game's old port succeeds only once QuitUdpSocket has released it.
        using var successor = new UdpClient(client);
    }

    private static byte[] Sized(int length) =>
        new Frame(1, 0, FrameServerProcess.Noise(length - Frame.HeaderSize, length)).ToBytes();
}
