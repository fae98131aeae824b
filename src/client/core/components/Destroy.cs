/// <summary>Destroys its object some seconds after it wakes.</summary>
public sealed class Destroy : Component
{
    public float lifetime = 2;

    protected override void OnWake() => SceneObject.Destroy(lifetime);
}
