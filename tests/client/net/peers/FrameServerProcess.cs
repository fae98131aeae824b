/*
 * Runs a loopback server in a child process, which prints its port as its first line for the
 * constructor to read. It serves one client: the first frame goes out in single bytes, the rest in
 * one piece, to exercise the joining and splitting of frames.
 */
using System.Net;
using System.Net.Sockets;
using SampleServer;

namespace Client.Tests;

/// <summary>A server in a process of its own that sends its frames byte by byte, all at once and larger than life.</summary>
public sealed class FrameServerProcess : IDisposable
{
    private readonly ChildProcess process = new(Serve);

    public FrameServerProcess() => Port = int.Parse(process.ReadLine());

    /// <summary>
    /// The noise is seeded by the frame's index, so both processes build identical frames. Lengths
    /// include the header.
    /// </summary>
    public static byte[][] Frames { get; } =
    [
        .. new[] { 20, 12, 40, 13, 300000, 64 }.Select(
            (length, id) => new Frame(id, 0, Noise(length - Frame.HeaderSize, id)).ToBytes()
        ),
    ];

    public int Port { get; }

    public static byte[] Noise(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    public void Dispose() => process.Dispose();

    private static void Serve()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Console.WriteLine(((IPEndPoint)listener.LocalEndpoint).Port);

        using var socket = listener.AcceptSocket();
        socket.NoDelay = true;
        foreach (var single in Frames[0])
        {
            socket.Send([single]);
            Thread.Sleep(2);
        }
        socket.Send(Frames[1..].SelectMany(frame => frame).ToArray());
        // Keeps the connection open until the client sends something or closes.
        socket.Receive(new byte[1]);
    }
}
