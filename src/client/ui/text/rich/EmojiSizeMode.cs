/// <summary>What decides the shown size of an emoji.</summary>
public enum EmojiSizeMode
{
    FontSize,
    SpriteSize,
    CustomSize,
}
