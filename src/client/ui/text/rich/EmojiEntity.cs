/// <summary>One emoji of a rich text, at the character of the final text that carries its quad.</summary>
internal sealed class EmojiEntity(int quadIndex, int emojiIndex, EmojiConfig config)
{
    public int _quadIndex = quadIndex;
    public readonly int _emojiIndex = emojiIndex;
    public readonly EmojiConfig _emojiConfig = config;
}
