using System.Text;

namespace Scripting;

/// <summary>A Lua string as exact bytes, where <see cref="string"/> would mean UTF-8 text.</summary>
/// <remarks>One that a script passes to a method is lent for that call only: a method that keeps it keeps a copy.</remarks>
public readonly struct LuaBytes(ReadOnlyMemory<byte> bytes)
{
    public ReadOnlyMemory<byte> Memory => bytes;
    public ReadOnlySpan<byte> Span => bytes.Span;
    public int Length => bytes.Length;

    public byte[] ToArray() => bytes.ToArray();

    public override string ToString() => Encoding.UTF8.GetString(Span);
}
