namespace Chat;

/// <summary>Hears who joins and leaves chat rooms.</summary>
public interface IChatRoomListener
{
    void OnJoinRoom(ChatResult result, string roomId);
    void OnLeaveRoom(ChatResult result, string roomId);
    void OnLeaveAllRooms(ChatResult result);
    void OnUserJoinChatRoom(string roomId, string userId);
    void OnUserLeaveChatRoom(string roomId, string userId);
    void OnGetRoomMemberCount(ChatResult result, string roomId, int count);
}
