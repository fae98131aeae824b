namespace Chat;

/// <summary>Hears of chat messages, sent and received.</summary>
public interface IMessageListener
{
    void OnSendMessageStatus(ulong requestId, ChatResult result);
    void OnRecvMessage(ChatMessage message);
    void OnStartSendAudioMessage(ulong requestId, ChatResult result, string text, string path, int seconds);
    void OnSendAudioMessageStatus(ulong requestId, ChatResult result, string text, string path, int seconds);
    void OnQueryHistoryMessage(ChatResult result, string userId, ChatMessage[] messages);
    void OnQueryRoomHistoryMessageFromServer(ChatResult result, string roomId, ChatMessage[] messages);
    void OnStopAudioSpeechStatus(ulong requestId, ChatResult result, string text);
    void OnRecvNewMessage(ChatKind kind, string sourceId);
    void OnAccusationResultNotify(ChatResult result, string userId);
    void OnGetForbiddenSpeakInfo(ChatResult result, ChatMute[] mutes);
    void OnGetRecognizeSpeechText(ulong requestId, ChatResult result, string text);
    void OnBlockUser(ChatResult result, string userId, bool blocked);
    void OnUnBlockAllUser(ChatResult result);
    void OnGetBlockUsers(ChatResult result, string[] userIds);
    void OnRecordVolumeChange(float volume);
}
