/// <summary>Records the detail level that a scene's shaders were made for.</summary>
public sealed class ShaderLODSetter : Component
{
    public int _shaderLod;
}
