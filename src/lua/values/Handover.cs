namespace Scripting;

/// <summary>A result that C# made only for Lua: its reference is disposed as soon as Lua has the value.</summary>
internal readonly record struct Handover(LuaReference Value)
{
    /// <summary>Pushes the value and lets go of it.</summary>
    internal sealed class Converter(LuaState state) : ObjectConverter<Handover>(state)
    {
        protected override void PushPresent(nint L, Handover handover)
        {
            using (handover.Value)
                handover.Value.Push(L);
        }
    }
}
