using System.Text;

namespace Tessaline;

// Calls into Lua. A call by name never throws: it gives null when the function is missing or fails.
public static partial class Util
{
    private const string ChunkName = "LuaScriptManager";

    private static readonly StringBuilder callMethodsb = new();

    private static LuaScriptMgr? RegisteredHost => AppFacade.Instance.GetManager<LuaScriptMgr>(ManagerName.Lua);

    /// <summary>Calls module.func; a copied object's "(Clone)" is dropped from the name.</summary>
    public static object?[]? CallMethod(string module, string func, params object?[] args) =>
        CallMethodFullName(
            callMethodsb.Clear().Append(module).Append('.').Append(func).Replace("(Clone)", "").ToString(),
            args
        );

    public static object?[]? CallMethod(string fullName, params object?[] args) => CallMethodFullName(fullName, args);

    /// <summary>The same as <see cref="CallMethod(string, string, object?[])"/>, for scripts that use this name.</summary>
    /// <remarks>It keeps nothing: the function is looked up at every call.</remarks>
    public static object?[]? CallMethodCacheFunc(string module, string func, params object?[] args) =>
        CallMethod(module, func, args);

    /// <summary>The same as <see cref="CallMethod(string, object?[])"/>, for scripts that use this name.</summary>
    public static object?[]? CallMethodCacheFunc(string fullName, params object?[] args) =>
        CallMethodFullName(fullName, args);

    public static object?[]? CallMethodFullName(string fullName, params object?[] args) =>
        LuaScriptMgr.Instance.CallLuaFunction(fullName, args);

    /// <summary>Runs the text and gives its first result as the only item; null when it is empty or fails.</summary>
    public static object?[]? DoString(string? chunk)
    {
        if (string.IsNullOrEmpty(chunk))
            return null;
        try
        {
            return [RunChunk<object>(chunk)];
        }
        catch (LuaException error)
        {
            ScriptFunction.Report(error);
            return null;
        }
        catch (Exception error)
        {
            LogError($"{error.GetType().Name}: {error.Message}");
            return null;
        }
    }

    /// <summary>Runs nothing: compiled chunks are not taken from scripts.</summary>
    public static object?[]? DoByte(byte[]? bytes) => null;

    public static void ReDoFile(string file) => LuaScriptMgr.Instance.DoFile(file);

    /// <summary>Sets the target field to a Lua string of the bytes, when the source field holds a byte array.</summary>
    public static void BytesToLuaString(LuaTable luaTable, string sourceField, string targetField)
    {
        if (luaTable[sourceField] is byte[] bytes)
            luaTable.Set(targetField, new LuaBytes(bytes));
    }

    /// <summary>Sets the target field to a byte array of the source field's string or number, else to nil.</summary>
    public static void LuaStringToBytes(LuaTable luaTable, string sourceField, string targetField) =>
        luaTable.Set(targetField, luaTable.TryGet(sourceField, out LuaBytes text) ? text.ToArray() : null);

    private static T? RunChunk<T>(string chunk) =>
        (RegisteredHost ?? throw new InvalidOperationException("No Lua host is registered.")).DoString<T>(
            chunk,
            ChunkName
        );
}
