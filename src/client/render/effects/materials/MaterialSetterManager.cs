/// <summary>A mark that templates may carry.</summary>
public sealed class MaterialSetterManager : Component;
