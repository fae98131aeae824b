/*
 * Plays both the chat service and its single user. A call checks its state at once and returns a
 * result, while the outcome is posted to the main thread and reaches a listener later; Success
 * from the call therefore means accepted, not delivered. Text and custom messages go through
 * NewMessage, Send and Deliver. Voice messages are held in the recording field between StartVoice
 * and FinishVoice, then saved as a silent file and delivered the same way. Login and logout both
 * reset the rooms and the recording.
 */
using Chat;
using Scripting;

namespace Desktop;

/// <summary>A chat kit with one user, who receives what they send to themselves or to a room that they have joined.</summary>
internal sealed class LoopbackChat(Phone phone) : ChatKit
{
    private const int LongestVoiceSeconds = 60;

    private readonly HashSet<string> rooms = [];
    /// <summary>
    /// Finished voice messages by request id, for Download. An entry is added before the file is
    /// saved or the message delivered, and stays when either fails or the user logs out.
    /// </summary>
    private readonly Dictionary<ulong, ChatMessage> voices = [];
    /// <summary>
    /// Holds no empty word, on which string.Replace would throw, and is ordered from longest to
    /// shortest.
    /// </summary>
    private string[] filteredWords = [];
    private string? user;
    /// <summary>
    /// Null while nothing is recorded; Since is the Time.Real at which the recording began.
    /// </summary>
    private (ChatMessage Message, float Since)? recording;

    // Like a real service's, the ids need all 64 bits, so a script that treats one as a number fails here too.
    private ulong lastRequestId = 1UL << 62;

    public override ChatResult Login(string userId)
    {
        if (userId.Length == 0)
            return ChatResult.InvalidArgument;
        // The new user is in place before the listener hears of it, and a login over an earlier
        // one also drops that user's rooms and recording.
        Begin(userId);
        return Accept(() => LoginListener?.OnLogin(ChatResult.Success, userId));
    }

    public override ChatResult Logout()
    {
        if (user is null)
            return ChatResult.NotLoggedIn;
        Begin(null);
        return Accept(() => LoginListener?.OnLogout());
    }

    public override ChatResult JoinRoom(string roomId)
    {
        if (user is null)
            return ChatResult.NotLoggedIn;
        rooms.Add(roomId);
        return Accept(() => ChatRoomListener?.OnJoinRoom(ChatResult.Success, roomId));
    }

    public override ChatResult LeaveRoom(string roomId)
    {
        // No login check is needed: without a user the set is empty, so the listener gets
        // NotInRoom.
        var result = rooms.Remove(roomId) ? ChatResult.Success : ChatResult.NotInRoom;
        return Accept(() => ChatRoomListener?.OnLeaveRoom(result, roomId));
    }

    public override ChatResult SendText(string receiver, ChatKind kind, string text, out ulong requestId) =>
        Send(NewMessage(receiver, kind, ChatContent.Text, out requestId) with { Text = text });

    public override ChatResult SendCustom(string receiver, ChatKind kind, LuaBytes bytes, out ulong requestId) =>
        Send(NewMessage(receiver, kind, ChatContent.Custom, out requestId) with { Bytes = bytes.ToArray() });

    public override ChatResult StartVoice(string receiver, ChatKind kind, out ulong requestId)
    {
        // The early returns need a value here, and 0 is never issued, since ids start above 2^62.
        requestId = 0;
        if (user is null)
            return ChatResult.NotLoggedIn;
        if (recording != null)
            return ChatResult.AlreadyRecording;
        recording = (NewMessage(receiver, kind, ChatContent.Voice, out requestId), Time.Real);
        return ChatResult.Success;
    }

    public override ChatResult FinishVoice(string parameter = "", string caption = "")
    {
        // The pattern fails on null, and otherwise unpacks the message and its start time.
        if (recording is not var (message, since))
            return ChatResult.NotRecording;
        recording = null;

        // A recording of 0.3 seconds rounds to 0 and counts as 1; one of 75 seconds counts as 60.
        var seconds = Math.Clamp((int)MathF.Round(Time.Real - since), 1, LongestVoiceSeconds);
        var voice = voices[message.RequestId] = message with
        {
            Text = caption,
            Parameter = parameter,
            Seconds = seconds,
        };
        var path = $"{Application.TemporaryPath}/voice/{voice.RequestId}.wav";
        // A failed save is returned directly: no listener is called and nobody receives the
        // message. Otherwise the listener learns the outcome from Deliver.
        return Save(voice, path) is not ChatResult.Success and var failure
            ? failure
            : Deliver(
                voice,
                result => MessageListener?.OnSendAudioMessageStatus(voice.RequestId, result, caption, path, seconds)
            );
    }

    public override ChatResult CancelVoice()
    {
        var result = recording is null ? ChatResult.NotRecording : ChatResult.Success;
        recording = null;
        return result;
    }

    public override ChatResult Download(ulong requestId, string path)
    {
        // Writes a new silent file of the same length instead of copying the first. For an unknown
        // id the listener gets a null voice.
        var result = voices.TryGetValue(requestId, out var voice) ? Save(voice, path) : ChatResult.UnknownMessage;
        return Accept(() => DownloadListener?.OnDownload(result, voice, path));
    }

    public override ChatResult Play(string path)
    {
        if (!File.Exists(path))
            return ChatResult.FileError;
        // Completion is reported after the playing time worked out from the file's size.
        phone.After(
            SilentRecording.SecondsOf(path),
            () => AudioPlayListener?.OnPlayCompletion(ChatResult.Success, path)
        );
        return ChatResult.Success;
    }

    // The longest first, so that a word is not half hidden by one that it contains.
    public override void SetFilteredWords(string[] words) =>
        filteredWords = [.. words.Where(word => word.Length > 0).OrderByDescending(word => word.Length)];

    /// <summary>
    /// Keeps the text's length and ignores case: with "badger" and "bad" filtered, "Badger" becomes
    /// "******", where the shorter word first would leave "***ger".
    /// </summary>
    public override string Filter(string text) =>
        filteredWords.Aggregate(
            text,
            (rest, word) => rest.Replace(word, new string('*', word.Length), StringComparison.OrdinalIgnoreCase)
        );

    private static ChatResult Accept(Action outcome)
    {
        MainThread.Post(outcome);
        return ChatResult.Success;
    }

    private static ChatResult Save(ChatMessage voice, string path)
    {
        try
        {
            SilentRecording.Write(path, voice.Seconds);
            return ChatResult.Success;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return ChatResult.FileError;
        }
    }

    private void Begin(string? userId)
    {
        (user, recording) = (userId, null);
        rooms.Clear();
    }

    /// <summary>
    /// Uses up an id even when nobody is logged in; the sender is then empty, and Send rejects the
    /// message.
    /// </summary>
    private ChatMessage NewMessage(string receiver, ChatKind kind, ChatContent content, out ulong requestId) =>
        new(requestId = ++lastRequestId, kind, content, user ?? "", receiver);

    private ChatResult Send(ChatMessage message) =>
        user is null
            ? ChatResult.NotLoggedIn
            : Deliver(message, result => MessageListener?.OnSendMessageStatus(message.RequestId, result));

    private ChatResult Deliver(ChatMessage message, Action<ChatResult> report)
    {
        // Decided now, so leaving the room before the posted action runs does not change the
        // result.
        var result = message.Kind switch
        {
            ChatKind.Private => message.Receiver == user ? ChatResult.Success : ChatResult.UnknownUser,
            ChatKind.Room => rooms.Contains(message.Receiver) ? ChatResult.Success : ChatResult.NotInRoom,
            _ => ChatResult.InvalidArgument,
        };
        return Accept(() =>
        {
            // The sender's status comes before the received message, so a script knows the
            // request's outcome first.
            report(result);
            if (result == ChatResult.Success)
                MessageListener?.OnRecvMessage(message);
        });
    }
}
