/// <summary>A marker that templates may carry; it has no behaviour.</summary>
public sealed class SimpleInputController : Component;
