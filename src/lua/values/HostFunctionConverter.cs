namespace Scripting;

/// <summary>Hands host functions to the binding's own scripts; they never come back.</summary>
internal sealed class HostFunctionConverter(LuaState state) : ObjectConverter<HostFunction>(state)
{
    protected override void PushPresent(nint L, HostFunction value) => value.Push(L);
}
