namespace Chat;

/// <summary>A ban on speaking in a channel.</summary>
public sealed record ChatMute(string ChannelId, bool IsWholeRoom, int ReasonType, ulong EndTime);
