namespace Engine;

/// <summary>What an item asks for along one axis; a negative value leaves the matter to other components.</summary>
/// <param name="Flexible">Its share of the room that is left once everything has its preferred size.</param>
public readonly record struct LayoutSize(float Minimum, float Preferred, float Flexible)
{
    public const float Unset = -1;
}
