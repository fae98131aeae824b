namespace Engine;

/// <summary>The sorting layers by name; a later one is drawn over an earlier one.</summary>
public static class SortingLayers
{
    private const string Default = nameof(Default);

    private static string[] names = [Default];

    /// <summary>Names the layers over the default one, from the lowest up.</summary>
    public static void Define(params string[] layers) => names = [Default, .. layers];

    /// <summary>An unknown name means the default layer, 0.</summary>
    public static int IndexOf(string name) => Math.Max(Array.IndexOf(names, name), 0);

    public static string NameOf(int layer) => names[Math.Clamp(layer, 0, names.Length - 1)];
}
