namespace Chat;

/// <summary>Hears of logging in to and out of the chat service.</summary>
public interface ILoginListener
{
    void OnLogin(ChatResult result, string userId);
    void OnLogout();
    void OnKickOff();
}
