namespace Engine;

/// <summary>Gives the camera on its object a sky of its own, in place of <see cref="Lighting.Skybox"/>.</summary>
public sealed class Skybox : Component
{
    public Material? Material;
}
