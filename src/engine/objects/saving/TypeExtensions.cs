namespace Engine;

/// <summary>Questions that loading and copying ask of a type.</summary>
internal static class TypeExtensions
{
    public static IEnumerable<Type> SelfAndBases(this Type type)
    {
        for (var level = type; level != null; level = level.BaseType)
            yield return level;
    }

    /// <summary>What an array or a list holds; null for any other type.</summary>
    public static Type? ItemType(this Type type) =>
        type.IsSZArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GenericTypeArguments[0]
        : null;
}
