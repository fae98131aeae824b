namespace Engine;

/// <summary>Keys or buttons: which are held, and which changed in this frame.</summary>
internal sealed class Switches(int count)
{
    private readonly bool[] held = new bool[count];
    private readonly bool[] changed = new bool[count];

    public bool AnyChanged => changed.AsSpan().Contains(true);

    public bool IsHeld(int code) => (uint)code < count && held[code];

    public bool WentDown(int code) => IsHeld(code) && changed[code];

    public bool WentUp(int code) => (uint)code < count && !held[code] && changed[code];

    /// <summary>False when the switch has changed in this frame already, so that this change must wait for the next.</summary>
    public bool TrySet(int code, bool down)
    {
        if ((uint)code >= count || held[code] == down)
            return true;
        if (changed[code])
            return false;
        (held[code], changed[code]) = (down, true);
        return true;
    }

    public void BeginFrame() => Array.Clear(changed);

    public void Reset()
    {
        Array.Clear(held);
        BeginFrame();
    }
}
