namespace Engine;

/// <summary>The sorting layers by name; a later one is drawn over an earlier one.</summary>
public static class SortingLayers
{
    private static readonly string[] names = ["Default", "UIBack", "UI", "UINormal", "UIFront", "UICover", "UIOverLay"];

    /// <summary>An unknown name means the default layer, 0.</summary>
    public static int IndexOf(string name) => Math.Max(Array.IndexOf(names, name), 0);

    public static string NameOf(int layer) => names[Math.Clamp(layer, 0, names.Length - 1)];
}
