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

    public object Target => target;

    /// <summary>Calls a method; a result that is no plain value comes back as another host object.</summary>
    public object? Call(string method, params object?[] arguments) =>
        Reach(method, BindingFlags.InvokeMethod | BindingFlags.OptionalParamBinding, arguments);

    public T Call<T>(string method, params object?[] arguments) => As<T>(Call(method, arguments));

    public object? Field(string name) => Reach(name, BindingFlags.GetField | BindingFlags.GetProperty, []);

    public T Field<T>(string name) => As<T>(Field(name));

    public void SetField(string name, object? value) =>
        Reach(name, BindingFlags.SetField | BindingFlags.SetProperty, [value]);

    private object? Reach(string name, BindingFlags how, object?[] arguments)
    {
        var plain = Array.ConvertAll(arguments, Unwrap);
        var result = target
            .GetType()
            .InvokeMember(name, Members | how | BindingFlags.DoNotWrapExceptions, null, target, plain);
        return result is null or IConvertible or Array or HostObject ? result : new HostObject(result);
    }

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
