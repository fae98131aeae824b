namespace Chat;

/// <summary>The API of the text and voice chat kit, which the host provides and the scripts drive.</summary>
/// <remarks>A call answers whether it was accepted; its outcome reaches a listener later, on the main thread.</remarks>
public abstract class ChatKit
{
    public const string ClassName = "com.vorn.kit.Chat";

    public static ChatKit Instance => (ChatKit)HostClasses.Get(ClassName).Target;

    public ILoginListener? LoginListener { get; set; }
    public IMessageListener? MessageListener { get; set; }
    public IChatRoomListener? ChatRoomListener { get; set; }
    public IDownloadListener? DownloadListener { get; set; }
    public IContactListener? ContactListener { get; set; }
    public ILocationListener? LocationListener { get; set; }
    public INoticeListener? NoticeListener { get; set; }
    public IAudioPlayListener? AudioPlayListener { get; set; }
    public IReconnectListener? ReconnectListener { get; set; }

    public abstract ChatResult Login(string userId);

    public abstract ChatResult Logout();

    public abstract ChatResult JoinRoom(string roomId);

    public abstract ChatResult LeaveRoom(string roomId);

    public abstract ChatResult SendText(string receiver, ChatKind kind, string text, out ulong requestId);

    public abstract ChatResult SendCustom(string receiver, ChatKind kind, LuaBytes bytes, out ulong requestId);

    /// <summary>Begins to record a voice message.</summary>
    public abstract ChatResult StartVoice(string receiver, ChatKind kind, out ulong requestId);

    /// <summary>Ends the recording and sends it.</summary>
    /// <param name="caption">Stands for the spoken words where the kit recognises none.</param>
    public abstract ChatResult FinishVoice(string parameter = "", string caption = "");

    public abstract ChatResult CancelVoice();

    /// <summary>Saves the sound of a received voice message.</summary>
    public abstract ChatResult Download(ulong requestId, string path);

    public abstract ChatResult Play(string path);

    public abstract void SetFilteredWords(string[] words);

    /// <summary>The text with every filtered word starred out.</summary>
    public abstract string Filter(string text);
}
