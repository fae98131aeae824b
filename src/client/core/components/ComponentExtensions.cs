/// <summary>Small conveniences for components.</summary>
public static class ComponentExtensions
{
    public static RectangleTransform? rectTransform(this Component cp) => cp.Transform as RectangleTransform;

    /// <summary>Maps the value from the first range to the second, without clamping.</summary>
    public static float Remap(this float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;
}
