/// <summary>Keeps its object across scene loads.</summary>
public sealed class DontDestorySelf : Component
{
    protected override void OnWake() => SceneObject.KeepAcrossScenes();
}
