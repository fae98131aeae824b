namespace Chat;

/// <summary>Hears the answers to questions about other chat users.</summary>
public interface IContactListener
{
    void OnGetContact(string[] userIds);
    void OnGetUserInfo(ChatResult result, string info);
    void OnQueryUserStatus(ChatResult result, string userId, bool online);
}
