namespace Scripting;

/// <summary>What the binding needs to know of a struct that crosses as a table, whatever its type.</summary>
internal interface ITableConverter
{
    Type Type { get; }

    /// <summary>The name of each field in Lua, with the number that it has when left out, if it is a number.</summary>
    (string Name, double? Default)[] Fields { get; }

    bool IsVector { get; }

    /// <summary>Whether the table at the index has this struct's metatable.</summary>
    bool Made(nint L, int index);

    object ReadBoxed(nint L, int index);
}
