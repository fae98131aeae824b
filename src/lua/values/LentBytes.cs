namespace Scripting;

/// <summary>Reads a string argument into storage that the next call reuses, so that passing bytes costs no garbage.</summary>
internal sealed class LentBytes(BytesConverter converter)
{
    private const int FirstSize = 1024;

    // A longer string is copied afresh, so that one huge message does not stay in memory.
    private const int LongestKept = 64 * 1024;

    private byte[] storage = new byte[FirstSize];

    public bool TryRead(nint L, int index, out LuaBytes value)
    {
        if (lua_type(L, index) is not (LuaKind.String or LuaKind.Number))
            return converter.TryRead(L, index, out value);
        var bytes = BytesAt(L, index);
        if (bytes.Length > LongestKept)
        {
            value = new(bytes.ToArray());
            return true;
        }
        if (bytes.Length > storage.Length)
            storage = new byte[int.Max(bytes.Length, storage.Length * 2)];
        bytes.CopyTo(storage);
        value = new(storage.AsMemory(0, bytes.Length));
        return true;
    }
}
