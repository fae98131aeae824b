/// <summary>Says which actor a collider belongs to; the scripts set it, and hear it again when it is picked.</summary>
public sealed class ActorTag : Component
{
    public int _actorType;
    public int _actorTemplateID;
    public int _actorID;
    public int _actorID2;
}
