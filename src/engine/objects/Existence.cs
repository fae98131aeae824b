using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>The one way to ask whether an object exists.</summary>
public static class Existence
{
    /// <summary>False for null and for a destroyed object.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? target) => target is { IsDestroyed: false };

    /// <summary>The same for a reference of an interface type; what is no engine object is alive unless null.</summary>
    public static bool IsAlive([NotNullWhen(true)] this object? target) =>
        target is not (null or EngineObject { IsDestroyed: true });

    /// <summary>Null in place of a destroyed object, for use with ?. and ??.</summary>
    public static T? OrNull<T>(this T? target)
        where T : EngineObject => target.IsAlive() ? target : null;
}
