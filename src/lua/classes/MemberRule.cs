using System.Reflection;
using System.Runtime.CompilerServices;

namespace Scripting;

/// <summary>Which members scripts are offered: those whose values cross, and whose safety rests on their own checks.</summary>
/// <remarks>
/// The scripts are the publisher's signed code and keep the program's rights, so this guards against mistakes, not
/// against the publisher: what only its caller keeps within bounds is not offered to a caller that cannot see bounds.
/// </remarks>
public static class MemberRule
{
    /// <summary>Of a property, its getter and setter stand for it, each where it is used.</summary>
    public static bool Admits(MemberInfo member) =>
        member switch
        {
            MethodBase method => Admits(method),
            FieldInfo field => Converters.CanCross(field.FieldType),
            _ => false,
        };

    internal static bool Admits(MethodBase method) =>
        !TrustsItsCaller(method)
        && method.GetParameters().All(parameter => CanCross(parameter.ParameterType))
        && (method is not MethodInfo { ReturnType: var result } || (!result.IsByRef && CanCross(result)));

    /// <summary>
    /// The class library calls a member, or a class of them, unsafe when only its caller keeps it within bounds; and a
    /// ref readonly parameter asks for a place in memory rather than a value, which a member may take as the start of
    /// a run. A plain ref or in parameter takes a value, and a ref one gives the new value as a further result.
    /// </summary>
    private static bool TrustsItsCaller(MethodBase method) =>
        IsCalledUnsafe(method.Name)
        || IsCalledUnsafe(method.DeclaringType?.Name)
        || method.GetParameters().Any(parameter => parameter.IsDefined(typeof(RequiresLocationAttribute)));

    private static bool IsCalledUnsafe(string? name) => name?.Contains("Unsafe", StringComparison.Ordinal) == true;

    private static bool CanCross(Type type) => Converters.CanCross(Spans.StandIn(type));
}
