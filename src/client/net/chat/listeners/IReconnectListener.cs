namespace Chat;

/// <summary>Hears of attempts to regain the chat service.</summary>
public interface IReconnectListener
{
    void OnStartReconnect();
    void OnRecvReconnectResult(ChatResult result);
}
