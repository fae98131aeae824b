using Chat;

// The kit's events that the game has no use for.
public sealed partial class IMChatBridge
{
    public void OnKickOff() { }

    public void OnSendMessageStatus(ulong requestId, ChatResult result) { }

    public void OnStartSendAudioMessage(ulong requestId, ChatResult result, string text, string path, int seconds) { }

    public void OnQueryHistoryMessage(ChatResult result, string userId, ChatMessage[] messages) { }

    public void OnQueryRoomHistoryMessageFromServer(ChatResult result, string roomId, ChatMessage[] messages) { }

    public void OnStopAudioSpeechStatus(ulong requestId, ChatResult result, string text) { }

    public void OnRecvNewMessage(ChatKind kind, string sourceId) { }

    public void OnAccusationResultNotify(ChatResult result, string userId) { }

    public void OnGetRecognizeSpeechText(ulong requestId, ChatResult result, string text) { }

    public void OnBlockUser(ChatResult result, string userId, bool blocked) { }

    public void OnUnBlockAllUser(ChatResult result) { }

    public void OnGetBlockUsers(ChatResult result, string[] userIds) { }

    public void OnRecordVolumeChange(float volume) { }

    public void OnLeaveAllRooms(ChatResult result) { }

    public void OnUserJoinChatRoom(string roomId, string userId) { }

    public void OnUserLeaveChatRoom(string roomId, string userId) { }

    public void OnGetRoomMemberCount(ChatResult result, string roomId, int count) { }

    public void OnDownloadByUrl(ChatResult result, string url, string path) { }

    public void OnGetMicrophoneStatus(bool available) { }

    public void OnStartReconnect() { }

    public void OnRecvReconnectResult(ChatResult result) { }

    public void OnGetContact(string[] userIds) { }

    public void OnGetUserInfo(ChatResult result, string info) { }

    public void OnQueryUserStatus(ChatResult result, string userId, bool online) { }

    public void OnUpdateLocation(ChatResult result, double latitude, double longitude) { }

    public void OnGetNearbyObjects(ChatResult result, string[] userIds) { }

    public void OnGetDistance(ChatResult result, string userId, int metres) { }

    public void OnRecvNotice(ulong noticeId, string roomId, string text) { }

    public void OnCancelNotice(ulong noticeId, string roomId) { }
}
