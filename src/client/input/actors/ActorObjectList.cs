/// <summary>Holds parts of an actor's model for the scripts.</summary>
public sealed class ActorObjectList : Component
{
    public SceneObject? weaponTrail1;
}
