/// <summary>The edges of the screen that <see cref="ScreenNotchFit"/> moves nodes away from.</summary>
public enum posEnum
{
    left,
    right,
    bottom,
}
