using System.Reflection;

namespace Engine;

/// <summary>Calls a component's method by its name.</summary>
internal static class Messages
{
    /// <summary>Prefers a method that takes the argument to one that takes nothing; what it throws is logged.</summary>
    public static bool Deliver(Component receiver, string name, object? argument)
    {
        MethodInfo? plain = null;
        foreach (var method in receiver.Class.Handlers(name))
        {
            if (method.GetParameters() is not [var parameter])
                plain ??= method;
            else if (
                argument is null
                    ? !parameter.ParameterType.IsValueType
                    : parameter.ParameterType.IsInstanceOfType(argument)
            )
                return Invoke(method, receiver, [argument]);
        }
        return plain != null && Invoke(plain, receiver, null);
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
}
