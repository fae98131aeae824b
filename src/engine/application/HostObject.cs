using System.Reflection;

namespace Engine;

/// <summary>A class or object of the phone's runtime, whose members are reached by name, in any letter case.</summary>
public sealed class HostObject(object target)
{
    private const BindingFlags Members =
        BindingFlags.Public
        | BindingFlags.Instance
        | BindingFlags.Static
        | BindingFlags.IgnoreCase
        | BindingFlags.FlattenHierarchy;

    /// <summary>
    /// Which methods and fields may be reached by name; a property counts as its getter or setter. Scripts can wrap
    /// any object, so whoever hosts them sets this to the rule by which they reach members otherwise.
    /// </summary>
    public static Func<MemberInfo, bool> Admits { get; set; } = static _ => true;

    public object Target => target;

    /// <summary>Calls a method; a result that is no plain value comes back as another host object.</summary>
    public object? Call(string method, params object?[] arguments)
    {
        MethodBase[] candidates =
        [
            .. target
                .GetType()
                .GetMethods(Members)
                .Where(found => found.Name.Equals(method, StringComparison.OrdinalIgnoreCase) && Admits(found)),
        ];
        if (candidates.Length == 0)
            throw Missing("method", method);
        var values = Array.ConvertAll(arguments, Unwrap);
        var chosen = Type.DefaultBinder.BindToMethod(
            Members | BindingFlags.InvokeMethod | BindingFlags.OptionalParamBinding,
            candidates,
            ref values,
            null,
            null,
            null,
            out _
        );
        return Wrap(chosen.Invoke(target, BindingFlags.DoNotWrapExceptions, null, values, null));
    }

    public T Call<T>(string method, params object?[] arguments) => As<T>(Call(method, arguments));

    public object? Field(string name) =>
        Wrap(
            FieldNamed(name) is { } field ? field.GetValue(target)
            : PropertyNamed(name)?.GetMethod is { } getter && Admits(getter)
                ? getter.Invoke(target, BindingFlags.DoNotWrapExceptions, null, [], null)
            : throw Missing("field", name)
        );

    public T Field<T>(string name) => As<T>(Field(name));

    public void SetField(string name, object? value)
    {
        var plain = Unwrap(value);
        if (FieldNamed(name) is { IsInitOnly: false, IsLiteral: false } field)
            field.SetValue(target, plain);
        else if (PropertyNamed(name)?.SetMethod is { } setter && Admits(setter))
            setter.Invoke(target, BindingFlags.DoNotWrapExceptions, null, [plain], null);
        else
            throw Missing("field", name);
    }

    private FieldInfo? FieldNamed(string name) =>
        target.GetType().GetField(name, Members) is { } field && Admits(field) ? field : null;

    private PropertyInfo? PropertyNamed(string name) => target.GetType().GetProperty(name, Members);

    private MissingMemberException Missing(string kind, string name) =>
        new($"{target.GetType().Name} has no {kind} \"{name}\" that can be reached by name.");

    private static object? Wrap(object? result) =>
        result is null or IConvertible or Array or HostObject ? result : new HostObject(result);

    // Every number of a script is a double, and binding by name only widens.
    private static object? Unwrap(object? argument) =>
        argument switch
        {
            HostObject host => host.Target,
            double number when number == (int)number => (int)number,
            double number when number == (long)number => (long)number,
            double number => (float)number,
            _ => argument,
        };

    private static T As<T>(object? value) =>
        value is T or null ? (T)(value ?? default(T))! : (T)Convert.ChangeType(value, typeof(T));
}
