namespace Chat;

/// <summary>Hears of the chat service's announcements.</summary>
public interface INoticeListener
{
    void OnRecvNotice(ulong noticeId, string roomId, string text);
    void OnCancelNotice(ulong noticeId, string roomId);
}
