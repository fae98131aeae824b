/// <summary>One link of a rich text: its characters in the final text, and a rectangle for each line that they cover.</summary>
internal sealed class HlinkEntity(string cmd, string str, int begin)
{
    public readonly string _cmd = cmd;
    public readonly string _str = str;
    public readonly int _beginQuadIndex = begin;
    public readonly int _endQuadIndex = begin + str.Length;
    public readonly List<Rect> _rectList = [];
}
