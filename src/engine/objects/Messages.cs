using System.Reflection;

namespace Engine;

/// <summary>Calls a component's method by its name.</summary>
internal static class Messages
{
    /// <summary>Prefers a method that takes the argument to one that takes nothing; what it throws is logged.</summary>
    public static bool Deliver(Component receiver, string name, object? argument)
    {
        Handler? plain = null;
        foreach (var handler in receiver.Class.Handlers(name))
        {
            if (handler.Parameter is not { } parameter)
                plain ??= handler;
            else if (argument is null ? !parameter.IsValueType : parameter.IsInstanceOfType(argument))
                return handler.Call(receiver, argument);
        }
        return plain != null && plain.Call(receiver, null);
    }

    public static bool Invoke(MethodInfo method, object receiver, object?[]? arguments)
    {
        try
        {
            method.Invoke(receiver, BindingFlags.DoNotWrapExceptions, null, arguments, null);
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
        return true;
    }

    /// <summary>A method with at most one parameter, prepared so that calling it allocates nothing.</summary>
    public sealed class Handler(MethodInfo method)
    {
        private readonly MethodInvoker invoker = MethodInvoker.Create(method);

        public Type? Parameter { get; } = method.GetParameters() is [var only] ? only.ParameterType : null;

        public bool Call(Component receiver, object? argument)
        {
            try
            {
                _ = Parameter is null ? invoker.Invoke(receiver) : invoker.Invoke(receiver, argument);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
            return true;
        }
    }
}
