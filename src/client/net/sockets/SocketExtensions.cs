using System.Net.Sockets;

namespace Tessaline;

/// <summary>What both TCP clients do alike with a socket.</summary>
internal static class SocketExtensions
{
    /// <summary>Closes in an orderly way where the peer is still there to notice.</summary>
    public static void ShutDownAndClose(this Socket socket)
    {
        try
        {
            if (socket.Connected)
                socket.Shutdown(SocketShutdown.Both);
        }
        catch (SocketException)
        {
            // The peer reset the connection first.
        }
        socket.Dispose();
    }
}
