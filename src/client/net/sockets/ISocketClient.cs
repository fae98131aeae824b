namespace Tessaline;

/// <summary>One TCP connection to the game server, which reports through socket events and is not reused.</summary>
public interface ISocketClient
{
    void SendConnect();

    /// <summary>Takes over the buffer, and returns it to the send pool once it is written.</summary>
    void SendMessage(ByteBuffer buffer);

    /// <summary>Ends the connection; from then on the client posts nothing.</summary>
    void Close();

    void OnRegister();

    void OnRemove();
}
