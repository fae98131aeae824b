/*
 * Climbs from the test program's folder to the nearest one that holds Tessaline.slnx, and resolves
 * paths against it.
 */
namespace TestKit;

/// <summary>The repository's source tree, found above the running tests.</summary>
public static class SourceTree
{
    /// <summary>
    /// Searched once, when the type is first used; a failed search surfaces as
    /// TypeInitializationException.
    /// </summary>
    public static string Root { get; } = FindRoot();

    public static string At(string relative) => Path.Join(Root, relative);

    private static string FindRoot()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Join(root.FullName, "Tessaline.slnx")))
            root = root.Parent ?? throw new DirectoryNotFoundException("The sources are not above this program.");
        return root.FullName;
    }
}
