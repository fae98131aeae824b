/// <summary>Records a material and the object that it is meant for.</summary>
public sealed class MaterialInfo : Component
{
    public Material? _mat;
    public SceneObject? _go;
}
