namespace Scripting;

/// <summary>The names by which scripts know types.</summary>
internal static class TypeNames
{
    /// <summary>The simple name; a generic type has its arguments joined on, as in List_String.</summary>
    public static string Of(Type type) =>
        Nullable.GetUnderlyingType(type) is { } inner
            ? Of(inner)
            : string.Join('_', [type.Name.Split('`')[0], .. type.GenericTypeArguments.Select(Of)]);

    /// <summary>The name within its module: Outer.Inner for a nested type.</summary>
    public static string PathOf(Type type) =>
        type.DeclaringType is { } outer ? $"{PathOf(outer)}.{Of(type)}" : Of(type);
}
