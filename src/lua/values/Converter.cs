namespace Scripting;

/// <summary>Carries the values of one C# type to and from the Lua stack. Indices are always positive.</summary>
internal abstract class Converter(LuaState state)
{
    protected LuaState State { get; } = state;

    /// <summary>Whether nil is a fair value even for a parameter that is not declared nullable.</summary>
    public virtual bool TakesNil => false;

    /// <summary>One of the <see cref="Fit"/> grades; nil fits nothing.</summary>
    public abstract int Grade(nint L, int index);

    public abstract void PushBoxed(nint L, object value);
}
