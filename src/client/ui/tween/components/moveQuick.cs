/// <summary>Puts its object at a random point near the world's origin in every frame.</summary>
public sealed class moveQuick : Component
{
    private const float Radius = 5;

    protected override void OnFrame() => Transform.Position = Dice.Shared.InSphere() * Radius;
}
