/// <summary>A scene's own point light; the one that woke last shines.</summary>
public sealed class VornScenePointLighting : VornPointLighting
{
    protected override void OnWake()
    {
        if (Enabled)
            VornPointLightManager.Instance?.SetSceneLighting(this);
    }
}
