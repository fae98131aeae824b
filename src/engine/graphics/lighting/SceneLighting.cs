namespace Engine;

/// <summary>Puts its scene's lighting in force while it is enabled; of several, the latest holds.</summary>
public sealed class SceneLighting : Component
{
    private static readonly List<SceneLighting> inForce = [];

    public LightingSettings Settings = new();

    protected override void OnEnabled()
    {
        inForce.Add(this);
        Lighting.Apply(Settings);
    }

    protected override void OnDisabled()
    {
        var wasLatest = inForce[^1] == this;
        inForce.Remove(this);
        if (wasLatest)
            Lighting.Apply(inForce is [.., var previous] ? previous.Settings : new());
    }
}
