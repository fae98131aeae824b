/// <summary>Carries a material that the <see cref="VornMeshRendererUpdater"/> above it adds to its target.</summary>
public sealed class VornMeshMaterialEffect : Component
{
    public Material? Material;
    public bool IsFirstMaterial;
}
