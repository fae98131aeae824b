using System.Reflection;

namespace Engine;

/// <summary>A listener that a template names: a method of an object, with a fixed argument or the signal's own.</summary>
internal sealed record SavedListener(EngineObject? Target, MethodInfo Method, object?[]? FixedArguments);
