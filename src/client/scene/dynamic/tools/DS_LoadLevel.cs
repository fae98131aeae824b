namespace Vorn.DynamicScene;

/// <summary>Tells the scene exporter the detail layer of its object.</summary>
public sealed class DS_LoadLevel : Component
{
    public int LoadLevel;
}
