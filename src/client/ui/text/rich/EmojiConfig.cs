/// <summary>One row of "faces.txt": an emoji's first frame in texture coordinates, its frame count and its shown height.</summary>
public sealed class EmojiConfig(
    float xOffset,
    float yOffset,
    float frameWidth,
    float frameHeight,
    int frames,
    int height
)
{
    public readonly float _xOffset = xOffset;
    public readonly float _yOffset = yOffset;
    public readonly float _frameWidth = frameWidth;

    // It divides the width.
    public readonly float _frameHeight = MathF.Max(frameHeight, float.Epsilon);
    public readonly int _frames = frames;
    public readonly int _height = height;
}
