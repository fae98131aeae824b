namespace Tessaline;

/// <summary>A view whose logic is the Lua table that is named after its object.</summary>
public partial class LuaBehaviour : View
{
    /// <summary>No call reaches the scripts until they have said that they are ready.</summary>
    public static bool initialize;

    static LuaBehaviour() => Application.Stopped += () => initialize = false;

    protected internal object?[]? CallMethod(string func, params object?[] args) =>
        CallMethodByTableName(Name, func, args);

    protected internal object?[]? CallMethodByTableName(string tableName, string func, params object?[] args) =>
        initialize ? Util.CallMethod(tableName, func, args) : null;
}
