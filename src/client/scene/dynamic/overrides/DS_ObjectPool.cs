namespace Vorn.DynamicScene;

/// <summary>The pool from which the overrides draw their lookup tables.</summary>
public sealed class DS_ObjectPool<T>(Action<T>? getCallback, Action<T>? releaseCallback)
    : ObjectPool<T>(getCallback, releaseCallback)
    where T : class, new();
