namespace Scripting;

/// <summary>A 64-bit integer that a Lua number cannot hold. Equal ones are one Lua value, so they serve as keys.</summary>
internal sealed record WideInteger(Int128 Value)
{
    public static bool operator <(WideInteger a, WideInteger b) => a.Value < b.Value;

    public static bool operator >(WideInteger a, WideInteger b) => a.Value > b.Value;

    public object Boxed() => Value > long.MaxValue ? (ulong)Value : (object)(long)Value;

    public override string ToString() => Value.ToString();
}
