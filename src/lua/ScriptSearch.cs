namespace Scripting;

/// <summary>The folders in which loose scripts are looked for, in order.</summary>
public sealed class ScriptSearch
{
    private const string Extension = ".lua";

    private readonly List<string> folders = [];

    /// <summary>The name in lower case, ending in ".lua".</summary>
    public static string FileName(string name) => WithExtension(name.ToLowerInvariant());

    public void Add(string folder)
    {
        if (!folders.Contains(folder))
            folders.Add(folder);
    }

    /// <summary>The path of the first file that the name denotes; a rooted name keeps its spelling.</summary>
    public string? Find(string name)
    {
        var candidates = Path.IsPathRooted(name)
            ? [WithExtension(name)]
            : folders.Select(folder => Path.Join(folder, FileName(name)));
        return candidates.FirstOrDefault(File.Exists);
    }

    private static string WithExtension(string name) =>
        name.EndsWith(Extension, StringComparison.Ordinal) ? name : name + Extension;
}
