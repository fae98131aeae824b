using System.Linq.Expressions;
using System.Reflection;

namespace Scripting;

/// <summary>One method, constructor or field access as Lua calls it, compiled on its first call.</summary>
internal sealed class Overload
{
    public const int NoMatch = int.MinValue;

    private readonly LuaState state;
    private readonly Argument? self;
    private readonly List<Argument> arguments = [];
    private readonly ParameterInfo[] parameters = [];
    private readonly Func<Expression?, Expression[], Expression> access;
    private HostFunction.Body? thunk;

    /// <param name="typeArgumentAt">The place on the stack of a class that stands for a type argument, or 0.</param>
    public Overload(LuaState state, MethodBase method, int typeArgumentAt = 0)
    {
        this.state = state;
        access = (target, values) =>
            method is ConstructorInfo constructor
                ? Expression.New(constructor, values)
                : Expression.Call(target, (MethodInfo)method, values);
        self = method.IsStatic || method.IsConstructor ? null : Self(method.DeclaringType!);
        parameters = method.GetParameters();
        AddParameters(typeArgumentAt);
    }

    public Overload(LuaState state, Delegate target)
    {
        this.state = state;
        access = (_, values) => Expression.Invoke(Expression.Constant(target), values);
        parameters = target.Method.GetParameters();
        AddParameters(typeArgumentAt: 0);
    }

    public Overload(LuaState state, FieldInfo field, bool writes)
    {
        this.state = state;
        access = (target, values) =>
            writes
                ? Expression.Block(typeof(void), Expression.Assign(Expression.Field(target, field), values[0]))
                : Expression.Field(target, field);
        self = field.IsStatic ? null : Self(field.DeclaringType!);
        Places = self is null ? 0 : 1;
        if (writes)
            arguments.Add(NewArgument(field.FieldType, "value", ++Places, IsNullable(field)));
    }

    /// <summary>How many values it takes at most.</summary>
    public int Places { get; private set; }

    /// <summary>How well the values on the stack suit it: higher is better.</summary>
    public int Grade(nint L, int count)
    {
        if (count > Places)
            return NoMatch;
        var fits = 0;
        foreach (var argument in arguments)
        {
            var last = argument.IsRest ? count : argument.Index;
            for (var index = argument.Index; index <= last; index++)
            {
                var grade = argument.Converter.Grade(L, index);
                if (grade == Fit.None && !(argument.TakesNil && state.Objects.IsAbsent(L, index)))
                    return NoMatch;
                fits += grade;
            }
        }
        // Between equal fits, the one that leaves the fewest parameters open.
        return fits * 16 - Math.Min(Places - count, 15);
    }

    public int Call(nint L) => (thunk ??= Compile())(L);

    private static bool CanCross(Type type) => Converters.CanCross(Spans.StandIn(type));

    private static bool IsNullable(FieldInfo field) =>
        IsNullable(
            new NullabilityInfoContext().Create(field),
            field.DeclaringType is { IsConstructedGenericType: true }
                ? field.Module.ResolveField(field.MetadataToken)!.FieldType
                : field.FieldType
        );

    private static bool IsNullable(ParameterInfo parameter) =>
        IsNullable(new NullabilityInfoContext().Create(parameter), DeclaredType(parameter));

    private static Type DeclaredType(ParameterInfo parameter)
    {
        if (parameter.Member is not MethodBase method)
            return parameter.ParameterType;
        if (!method.IsGenericMethod && method.DeclaringType?.IsConstructedGenericType != true)
            return parameter.ParameterType;
        var definition = method.Module.ResolveMethod(method.MetadataToken)!;
        return definition.GetParameters()[parameter.Position].ParameterType;
    }

    /// <summary>
    /// The compiler marks a type parameter where it is used only when that differs from what its constraints say, so
    /// a T that must be of a class says nothing of itself, and that class says that T is not null. A constraint written
    /// with a question mark cannot be told apart from it here, and the exposed classes write none.
    /// </summary>
    /// <param name="declared">The type as the member's definition gives it, before any type arguments.</param>
    private static bool IsNullable(NullabilityInfo info, Type declared) =>
        info.WriteState switch
        {
            NullabilityState.NotNull => false,
            NullabilityState.Unknown when declared.IsGenericParameter => !declared
                .GetGenericParameterConstraints()
                .Any(constraint => constraint.IsClass),
            _ => true,
        };

    private static bool IsOutput(ParameterInfo parameter) => parameter.ParameterType.IsByRef && !parameter.IsIn;

    private static bool IsInput(ParameterInfo parameter) => !(parameter.ParameterType.IsByRef && parameter.IsOut);

    private static Type ValueType(ParameterInfo parameter) =>
        parameter.ParameterType.IsByRef
            ? parameter.ParameterType.GetElementType()!
            : Spans.StandIn(parameter.ParameterType);

    // A struct held by handle is read as its box, so that its methods change the value that Lua holds.
    private Argument Self(Type type) =>
        type.IsValueType && state.Converters.Of(type) is not ITableConverter
            ? new(state.Converters.Of<ValueType>(), typeof(ValueType), "self", 1, TakesNil: false) { Unboxed = type }
            : new(state.Converters.Of(type), type, "self", 1, TakesNil: false);

    private Argument NewArgument(Type type, string name, int index, bool isNullable)
    {
        var converter = state.Converters.Of(type);
        return new(converter, type, name, index, converter.TakesNil || isNullable);
    }

    private void AddParameters(int typeArgumentAt)
    {
        Places = self is null ? 0 : 1;
        foreach (var parameter in parameters.Where(IsInput))
        {
            if (Places + 1 == typeArgumentAt)
                Places++;
            var (type, name) = (ValueType(parameter), parameter.Name ?? "value");
            if (parameter.IsDefined(typeof(ParamArrayAttribute)))
            {
                arguments.Add(NewArgument(type.GetElementType()!, name, Places + 1, false) with { IsRest = true });
                Places = int.MaxValue;
                return;
            }
            var takesNil = parameter.IsOptional || IsNullable(parameter);
            arguments.Add(NewArgument(type, name, ++Places, takesNil) with { Default = DefaultOf(parameter, type) });
        }
        Places = Math.Max(Places, typeArgumentAt);
    }

    private static object? DefaultOf(ParameterInfo parameter, Type type)
    {
        var given = parameter.HasDefaultValue ? parameter.DefaultValue : null;
        return given is not null && Nullable.GetUnderlyingType(type) is { IsEnum: true } inner
            ? Enum.ToObject(inner, given)
            : given;
    }

    private HostFunction.Body Compile()
    {
        var L = Expression.Parameter(typeof(nint));
        var (variables, steps) = (new List<ParameterExpression>(), new List<Expression>());

        var holder = self is null ? null : Keep(self.Read(state, L));
        var target = self?.Unboxed is { } boxed
            ? Expression.Unbox(Expression.Convert(holder!, typeof(object)), boxed)
            : holder;
        var inputs = new Queue<Expression>(arguments.Select(argument => Keep(argument.Read(state, L))));
        Expression[] values = parameters is []
            ? [.. inputs]
            :
            [
                .. parameters.Select(p =>
                    IsInput(p) ? Spans.In(inputs.Dequeue(), p) : Keep(Expression.Default(ValueType(p)))
                ),
            ];

        var results = parameters.Where(IsOutput).Select(parameter => values[parameter.Position]).ToList();
        var call = Spans.Out(access(target, values));
        if (call.Type != typeof(void))
            results.Insert(0, Keep(call));
        else
            steps.Add(call);
        // A struct that is a table was changed in a copy.
        if (call.Type == typeof(void) && self?.Converter is ITableConverter table)
            steps.Add(Expression.Call(Expression.Constant(table), "Write", null, L, Expression.Constant(1), holder!));

        steps.Add(Expression.Call(typeof(Overload), nameof(PushSuccess), null, L));
        foreach (var result in results)
            steps.Add(Expression.Call(Expression.Constant(state.Converters.Of(result.Type)), "Push", null, L, result));
        steps.Add(Expression.Constant(1 + results.Count));
        return Expression.Lambda<HostFunction.Body>(Expression.Block(variables, steps), L).Compile();

        Expression Keep(Expression value)
        {
            variables.Add(Expression.Variable(value.Type));
            steps.Add(Expression.Assign(variables[^1], value));
            return variables[^1];
        }
    }

    private static void PushSuccess(nint L) => lua_pushboolean(L, 1);
}
