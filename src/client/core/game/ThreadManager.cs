namespace Tessaline.Manager;

/// <summary>Has no work of its own; it exists so that its name is registered.</summary>
public sealed class ThreadManager : View;
