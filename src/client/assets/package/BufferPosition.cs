/// <summary>Locates one area of the bundle manifest: a four-byte length, a jump table, and the records.</summary>
public struct BufferPosition
{
    private int m_Start;
    private int m_Length;
    private int m_JumpsLen;

    public int Start
    {
        readonly get => m_Start;
        set => m_Start = value;
    }

    public int Length
    {
        readonly get => m_Length;
        set => m_Length = value;
    }

    public readonly int End => m_Start + m_Length;
    public readonly int Jumps => m_Start + sizeof(int);
    public readonly int Datas => Jumps + m_JumpsLen;

    public void Set(int start, int length, int jumpsLength) =>
        (m_Start, m_Length, m_JumpsLen) = (start, length, jumpsLength);
}
