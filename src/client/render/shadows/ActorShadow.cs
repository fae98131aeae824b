/// <summary>Marks the object that is an actor's shadow.</summary>
public sealed class ActorShadow : Component;
