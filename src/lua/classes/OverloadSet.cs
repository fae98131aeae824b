using System.Reflection;

namespace Scripting;

/// <summary>The methods of one name, of which each call takes the one that suits its arguments best.</summary>
/// <param name="generics">Methods with one type argument, which a script gives as a class before the other arguments.</param>
internal sealed class OverloadSet(LuaState state, Overload[] plain, MethodInfo[] generics, int typeArgumentAt = 0)
{
    private readonly Dictionary<Type, Overload[]> closed = [];

    /// <summary>The method for that type argument; null when it breaks a constraint or cannot be called from Lua.</summary>
    public static MethodInfo? Close(MethodInfo generic, Type argument)
    {
        var constraints = generic.GetGenericArguments()[0].GetGenericParameterConstraints();
        if (constraints.Any(needed => !needed.ContainsGenericParameters && !needed.IsAssignableFrom(argument)))
            return null;
        try
        {
            return generic.MakeGenericMethod(argument) is var method && MemberRule.Admits(method) ? method : null;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    public int Call(nint L)
    {
        var count = lua_gettop(L);
        // With nothing to choose from, reading the arguments is check enough, and its errors are more exact.
        if (plain is [var only] && generics.Length == 0 && count <= only.Places)
            return only.Call(L);
        var chosen = Best(plain, L, count) ?? Best(Closed(L), L, count) ?? throw Refusal(L, count);
        return chosen.Call(L);
    }

    private static Overload? Best(Overload[] candidates, nint L, int count)
    {
        var (best, bestGrade) = ((Overload?)null, Overload.NoMatch);
        foreach (var candidate in candidates)
        {
            if (candidate.Grade(L, count) is var grade && grade > bestGrade)
                (best, bestGrade) = (candidate, grade);
        }
        return best;
    }

    private Overload[] Closed(nint L)
    {
        if (generics.Length == 0 || !state.Converters.Of<Type>().TryRead(L, typeArgumentAt, out var type))
            return [];
        if (!closed.TryGetValue(type, out var overloads))
            closed[type] = overloads = CloseAll(type);
        return overloads;
    }

    private Overload[] CloseAll(Type type) =>
        [
            .. generics
                .Select(generic => Close(generic, type))
                .OfType<MethodInfo>()
                .Select(method => new Overload(state, method, typeArgumentAt)),
        ];

    private LuaException Refusal(nint L, int count) =>
        new(
            $"no overload takes ({string.Join(", ", Enumerable.Range(1, count).Select(i => state.Objects.Describe(L, i)))})"
        );
}
