using System.Linq.Expressions;
using System.Reflection;

namespace Scripting;

/// <summary>Lets read-only spans cross as copies: one of characters as a string, any other as an array.</summary>
internal static class Spans
{
    /// <summary>The type that crosses in a span's place; any other type stands for itself.</summary>
    public static Type StandIn(Type type) =>
        !IsSpan(type) ? type
        : type == typeof(ReadOnlySpan<char>) ? typeof(string)
        : type.GenericTypeArguments[0].MakeArrayType();

    public static bool AreTakenBy(MethodBase method) => method.GetParameters().Any(p => IsSpan(p.ParameterType));

    /// <summary>A script's value as the parameter takes it.</summary>
    public static Expression In(Expression value, ParameterInfo parameter) =>
        IsSpan(parameter.ParameterType) ? Expression.Convert(value, parameter.ParameterType) : value;

    /// <summary>A result as a script gets it.</summary>
    public static Expression Out(Expression result) =>
        IsSpan(result.Type)
            ? Expression.Call(result, result.Type == typeof(ReadOnlySpan<char>) ? "ToString" : "ToArray", null)
            : result;

    private static bool IsSpan(Type type) =>
        type.IsConstructedGenericType && type.GetGenericTypeDefinition() == typeof(ReadOnlySpan<>);
}
