/// <summary>Lists the objects that must start again when an effect is replayed.</summary>
public sealed class EffectReplay : Component
{
    public List<SceneObject?> objects = [];
}
