/// <summary>One emoji of a plain text: its place in the triangle stream, and where its image is to go.</summary>
internal sealed class ImageInfo(int startIndex, int endIndex)
{
    public readonly int startIndex = startIndex;
    public readonly int endIndex = endIndex;
    public bool active = true;
    public Vector2 pos;
    public Vector2 size;

    /// <summary>A mesh rebuild has computed the position and the size.</summary>
    public bool dirty;
}
