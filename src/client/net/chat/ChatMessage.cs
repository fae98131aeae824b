namespace Chat;

/// <summary>A chat message as it arrives.</summary>
public sealed record ChatMessage(ulong RequestId, ChatKind Kind, ChatContent Content, string Sender, string Receiver)
{
    /// <summary>Seconds since 1970.</summary>
    public long CreationTime { get; init; } = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>What was typed, or what was recognised in a voice message.</summary>
    public string Text { get; init; } = "";

    /// <summary>The content of a custom message.</summary>
    public byte[] Bytes { get; init; } = [];

    /// <summary>The length of a voice message.</summary>
    public int Seconds { get; init; }

    /// <summary>What the sender's scripts attached to a voice message.</summary>
    public string Parameter { get; init; } = "";
}
