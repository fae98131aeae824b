/// <summary>One link of a plain text: its place in the triangle stream, and a box for each line that it covers.</summary>
internal sealed record HrefInfo(int startIndex, int endIndex, string name)
{
    public List<Rect> boxes { get; } = [];
}
