namespace Vorn.DynamicScene;

/// <summary>Marks an object whose overrides the scene tools show.</summary>
public sealed class DS_TemplateOverrideView : Component;
