/*
 * Turns a Lua function into a C# delegate of type T; other values go to the object converter it
 * derives from. TryRead first looks in a cache keyed by the function's address, and on a miss
 * wraps the function in a LuaFunction and hands it to a compiled factory. The factory is built
 * once per delegate type for all states, while the cache belongs to one converter.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Scripting;

/// <summary>Delegates, which scripts make from Lua functions.</summary>
internal sealed class DelegateConverter<T>(LuaState state) : ObjectConverter<T>(state)
    where T : Delegate
{
    /// <summary>
    /// Null when T's signature cannot be bridged. CanWrap tests the kind first, so nothing is
    /// compiled until a Lua function is offered.
    /// </summary>
    private static readonly Lazy<Func<LuaFunction, T>?> Wrapper = new(CompileWrapper);

    // One function must give one delegate for as long as C# holds it, or a listener could not be removed again.
    private readonly Dictionary<nint, WeakReference<T>> made = [];
    private int pruneAt = 64;

    public override bool TakesNil => true;

    public override int Grade(nint L, int index) => CanWrap(L, index) ? Fit.Loose : base.Grade(L, index);

    public override bool TryRead(nint L, int index, out T value)
    {
        if (!CanWrap(L, index))
            return base.TryRead(L, index, out value);
        var identity = lua_topointer(L, index);
        if (made.TryGetValue(identity, out var known) && known.TryGetTarget(out value!))
            return true;
        Prune();
        value = Wrapper.Value!(new LuaFunction(State, L, index));
        // Set by index, since Add would throw where a dead entry still stands under this address.
        made[identity] = new(value);
        return true;
    }

    private static bool CanWrap(nint L, int index) =>
        lua_type(L, index) == LuaKind.Function && Wrapper.Value is not null;

    // The delegate's caller is C# that may know nothing of Lua, so an error is handed to the state's listener there.
    private static Func<LuaFunction, T>? CompileWrapper()
    {
        var signature = typeof(T).GetMethod(nameof(Action.Invoke))!;
        var parameters = signature.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
        var hasResult = signature.ReturnType != typeof(void);
        // Arguments first, then the result: a delegate from int to string calls Invoke with the
        // type arguments int, string.
        Type[] types = [.. parameters.Select(p => p.Type), .. hasResult ? [signature.ReturnType] : Type.EmptyTypes];
        var call = typeof(LuaFunction)
            .GetMember(
                hasResult ? nameof(LuaFunction.Invoke) : nameof(LuaFunction.Call),
                BindingFlags.Instance | BindingFlags.NonPublic
            )
            .Cast<MethodInfo>()
            .FirstOrDefault(method => method.GetParameters().Length == parameters.Length);
        // Expression.Parameter drops the by-ref from its Type, so ref and out parameters show only
        // in IsByRef.
        if (call is null || parameters.Any(p => p.IsByRef) || !types.All(Converters.CanCross))
            return null;

        var function = Expression.Parameter(typeof(LuaFunction));
        var error = Expression.Parameter(typeof(LuaException));
        // Only LuaException is caught; once FailInDelegate returns, the C# caller gets the default
        // of the result type.
        var body = Expression.TryCatch(
            Expression.Call(function, types is [] ? call : call.MakeGenericMethod(types), parameters),
            Expression.Catch(
                error,
                Expression.Block(
                    Expression.Call(
                        Expression.Property(function, nameof(LuaFunction.State)),
                        nameof(LuaState.FailInDelegate),
                        null,
                        error
                    ),
                    Expression.Default(signature.ReturnType)
                )
            )
        );
        return Expression.Lambda<Func<LuaFunction, T>>(Expression.Lambda<T>(body, parameters), function).Compile();
    }

    private void Prune()
    {
        if (made.Count < pruneAt)
            return;
        foreach (var (identity, known) in made)
        {
            if (!known.TryGetTarget(out _))
                made.Remove(identity);
        }
        // Doubling spaces the sweeps out: with 50 of 64 entries alive the next waits for 100, with
        // 10 alive it stays at 64.
        pruneAt = Math.Max(pruneAt, made.Count * 2);
    }
}
