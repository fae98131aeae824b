namespace Chat;

/// <summary>What a chat message carries.</summary>
public enum ChatContent
{
    Text,
    Custom,
    Voice,
    Emoji,
    Image,
    Video,
    File,
    Gift,
}
