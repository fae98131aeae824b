namespace Scripting;

/// <summary>An error raised by a script, with its traceback, or a value that cannot cross to or from Lua.</summary>
public sealed class LuaException(string message) : Exception(message);
