namespace GamePatcher;

/// <summary>"microcfg.txt": one download package a line, its name and then its bundle paths, separated by "|".</summary>
public static class PackageList
{
    private const char Separator = '|';

    /// <summary>Reads up to the first empty line, and skips a name that has no bundles.</summary>
    public static IEnumerable<(string Name, string[] Bundles)> Read(string text) =>
        text.ReplaceLineEndings("\n")
            .Split('\n')
            .TakeWhile(line => line.Length > 0)
            .Select(line => line.Split(Separator))
            .Where(fields => fields.Length > 1)
            .Select(fields => (fields[0], fields[1..]));

    public static string Write(IEnumerable<(string Name, string[] Bundles)> packages) =>
        string.Concat(packages.Select(package => string.Join(Separator, [package.Name, .. package.Bundles]) + "\n"));
}
