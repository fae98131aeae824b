namespace Scripting;

public sealed class LuaState;
