using Chat;
using Tessaline;

/// <summary>Listens to the chat kit on the scripts' behalf, and tells their table "VoiceIMManager".</summary>
public sealed partial class IMChatBridge
    : ILoginListener,
        IMessageListener,
        IChatRoomListener,
        IDownloadListener,
        IContactListener,
        ILocationListener,
        INoticeListener,
        IAudioPlayListener,
        IReconnectListener
{
    private ChatKit? _imApi;

    private ChatKit Kit => _imApi ?? throw new InvalidOperationException("The chat bridge needs Init first.");

    public void Init()
    {
        _imApi ??= ChatKit.Instance;
        _imApi.LoginListener = this;
        _imApi.MessageListener = this;
        _imApi.ChatRoomListener = this;
        _imApi.DownloadListener = this;
        _imApi.ContactListener = this;
        _imApi.LocationListener = this;
        _imApi.NoticeListener = this;
        _imApi.AudioPlayListener = this;
        _imApi.ReconnectListener = this;
    }

    /// <summary>Starts a voice message and gives its request id.</summary>
    public ulong SendAudioMessage(string strRecvID, ChatKind kind)
    {
        Kit.StartVoice(strRecvID, kind, out var requestId);
        return requestId;
    }

    public string GetFilterText(string text) => Kit.Filter(text);

    public void CallLuaMethod(string method, params object?[] args)
    {
        try
        {
            Util.CallMethod("VoiceIMManager", method, args);
        }
        catch (Exception failure)
        {
            Log.Error(failure.ToString());
        }
    }

    public void OnLogin(ChatResult result, string userId) => CallLuaMethod("OnLogin", (int)result, userId);

    public void OnLogout() => CallLuaMethod("OnLogout");

    public void OnJoinRoom(ChatResult result, string roomId) => CallLuaMethod("OnJoinRoom", (int)result, roomId);

    public void OnLeaveRoom(ChatResult result, string roomId) => CallLuaMethod("OnLeaveRoom", (int)result, roomId);

    public void OnDownload(ChatResult result, ChatMessage? message, string path)
    {
        if (result == ChatResult.Success && message?.Content == ChatContent.Voice)
            CallLuaMethod("OnDownload", path);
    }

    public void OnPlayCompletion(ChatResult result, string path) =>
        CallLuaMethod("OnPlayCompletion", (int)result, path);

    public void OnSendAudioMessageStatus(ulong requestId, ChatResult result, string text, string path, int seconds) =>
        CallLuaMethod("OnSendAudioMessageStatus", (int)result, path, text, requestId, seconds);

    public void OnRecvMessage(ChatMessage message)
    {
        Log.Info(message.Kind == ChatKind.Private ? "私聊消息" : "频道消息");
        Log.Info("消息发送时间：" + message.CreationTime);
        switch (message.Content)
        {
            case ChatContent.Voice:
                LogArrival(message, $"{message.Text} ({message.Seconds} s, {message.Parameter})");
                var text = GetFilterText(message.Text);
                CallLuaMethod("OnReceiveAudioMessage", message.RequestId, message.Seconds, text, message.Parameter);
                break;
            case ChatContent.Custom:
                LogArrival(message, Convert.ToBase64String(message.Bytes));
                break;
            case ChatContent.Text:
                LogArrival(message, message.Text);
                CallLuaMethod("OnReceiveTextMessage", message.RequestId, message.Text);
                break;
        }
    }

    public void OnGetForbiddenSpeakInfo(ChatResult result, ChatMute[] mutes)
    {
        Log.Info($"Mutes: result {(int)result}, {mutes.Length} entries");
        foreach (var mute in mutes)
            Log.Info($"jinyan:{mute.ChannelId},{mute.IsWholeRoom},{mute.ReasonType},{mute.EndTime}");
    }

    // Logs are uploaded and forwarded, so what two players tell each other stays out of them.
    private static void LogArrival(ChatMessage message, string content)
    {
        if (message.Kind == ChatKind.Private)
            content = $"length {message.Text.Length + message.Bytes.Length}";
        Log.Info($"{message.Content} from {message.Sender} to {message.Receiver}: {content}");
    }
}
