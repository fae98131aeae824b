using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace EndToEnd.Tests;

/// <summary>The layers that the sources keep: which folder speaks to which native library, and who refers to whom.</summary>
public sealed partial class LayeringTests
{
    private static readonly (string Library, Regex Use, string Home)[] NativeLibraries =
    [
        ("SDL", SdlUse(), "src/engine/platform/"),
        ("OpenGL", OpenGlUse(), "src/engine/graphics/device/"),
        ("the Lua C API", LuaApiUse(), "src/lua/"),
    ];

    // Every project has a row: the folder of its project file, and the folders it may refer to. The engine's tests
    // stand on the engine alone, so that it is seen to know nothing of the game; the binding's on the binding alone.
    private static readonly Dictionary<string, string[]> AllowedReferences = new()
    {
        ["src/engine"] = [],
        ["src/lua"] = [],
        ["src/client"] = ["src/engine", "src/lua"],
        ["src/mapeditor"] = ["src/engine"],
        ["src/desktop"] = ["src/client"],
        ["src/packer"] = ["src/client"],
        ["sample/art"] = ["src/engine"],
        ["sample/server"] = [],
        ["bench"] = ["tests/kit", "src/mapeditor", "sample/server"],
        ["tests/enginekit"] = ["src/engine"],
        ["tests/engine"] = ["tests/enginekit"],
        ["tests/kit"] = ["tests/enginekit", "src/client", "src/desktop", "src/packer", "sample/art", "sample/server"],
        ["tests/client"] = ["tests/kit", "sample/server"],
        ["tests/endtoend"] = ["tests/kit", "sample/art", "sample/server"],
        ["tests/lua"] = ["src/lua"],
        ["tests/mapeditor"] = ["src/mapeditor"],
        ["tests/packer"] = ["tests/kit"],
    };

    // Within the client, a folder below another that calls it is handed what it needs instead of reaching up for it.
    private static readonly (string Folder, Regex Above, string AboveName)[] FoldersThatDoNotReachUp =
    [
        ("src/client/net/sockets/", NetworkManagerUse(), "the network manager"),
    ];

    // A chat kit's custom message reaches the desktop's stand-in as the binding's bytes, through the client's signature.
    private static readonly string[] BindingTypesTheDesktopMayName = ["LuaBytes"];

    [Fact]
    public void Each_layer_speaks_only_to_the_ones_below_it()
    {
        var faults = new List<string>();
        foreach (var (file, code) in Sources("src", "sample"))
        {
            foreach (var (library, use, home) in NativeLibraries)
                if (!file.StartsWith(home, StringComparison.Ordinal) && use.Match(code) is { Success: true } found)
                    faults.Add($"{file} uses {library} ({found.Value.Trim()}) outside {home}");
            foreach (var (folder, above, name) in FoldersThatDoNotReachUp)
                if (file.StartsWith(folder, StringComparison.Ordinal) && above.Match(code) is { Success: true } found)
                    faults.Add($"{file} reaches up to {name} ({found.Value.Trim()})");
        }
        // A using that a project file declares reaches every source of the project.
        foreach (var (project, imported) in ProjectUsings("src", "sample"))
        foreach (var (library, use, home) in NativeLibraries)
            if (!project.StartsWith(home, StringComparison.Ordinal) && use.IsMatch(imported))
                faults.Add($"{project} brings {library} ({imported}) outside {home}");
        faults.AddRange(ReferenceFaults(SourceTree.Root, AllowedReferences));
        var bindingTypes = TypeNames("src/lua").Except(BindingTypesTheDesktopMayName).ToHashSet();
        foreach (var (file, code) in Sources("src/desktop"))
        foreach (Match word in Word().Matches(code))
            if (bindingTypes.Contains(word.Value))
                faults.Add($"{file} calls the binding's {word.Value} past the client");

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Fact]
    public void A_reference_outside_its_row_or_a_project_without_one_is_a_fault()
    {
        using var tree = new TempFolder();
        string Project(string file, params string[] references) =>
            tree.Write(
                file,
                new XElement(
                    "Project",
                    new XElement(
                        "ItemGroup",
                        references.Select(r => new XElement("ProjectReference", new XAttribute("Include", $"../{r}")))
                    )
                ).ToString()
            );
        var rows = new Dictionary<string, string[]> { ["low"] = [], ["high"] = ["low"] };
        Project("low/Low.csproj");
        Project("high/A.csproj", "low/Low.csproj");
        Project("high/B.csproj", "other/Other.csproj");
        Project("high/tools/Tool.csproj");
        Project("other/Other.csproj", "low/Low.csproj");
        tree.Write(
            "low/Directory.Build.props",
            """
            <Project>
              <ItemGroup><ProjectReference Include="$(MSBuildThisFileDirectory)../high/A.csproj" /></ItemGroup>
            </Project>
            """
        );

        var faults = ReferenceFaults(tree.Path, rows);

        Assert.Equal(
            [
                "high refers to other",
                "high/tools has no row in the table of layers",
                "low refers to high",
                "other has no row in the table of layers",
            ],
            faults.Order()
        );
    }

    // Every project file of the tree is read, so that two in one folder are both held to the folder's row, and so are
    // the references that its build properties add.
    private static IEnumerable<string> ReferenceFaults(string root, Dictionary<string, string[]> rows)
    {
        foreach (var project in ProjectsUnder(root))
        {
            var folder = Path.GetDirectoryName(project)!;
            var name = Path.GetRelativePath(root, folder);
            if (!rows.TryGetValue(name, out var allowed))
            {
                yield return $"{name} has no row in the table of layers";
                continue;
            }
            foreach (var file in BuildFiles(project, root))
            foreach (var reference in XDocument.Load(file).Descendants("ProjectReference"))
            {
                // As the build does: relative to the project, with the folder of the file that names it at hand.
                var include = reference
                    .Attribute("Include")!
                    .Value.Replace("$(MSBuildThisFileDirectory)", Path.GetDirectoryName(file) + "/")
                    .Replace("$(MSBuildProjectDirectory)", folder);
                var target = Path.GetRelativePath(root, Path.GetDirectoryName(Path.GetFullPath(include, folder))!);
                if (!allowed.Contains(target))
                    yield return $"{name} refers to {target}";
            }
        }
    }

    private static IEnumerable<string> ProjectsUnder(string root) =>
        Directory
            .GetFiles(root, "*.csproj", SearchOption.AllDirectories)
            .Where(file => !Path.GetRelativePath(root, file).Split('/').Any(IsOutsideTheSources))
            .Order(StringComparer.Ordinal);

    private static bool IsOutsideTheSources(string folder) =>
        folder is "artifacts" or "obj" or "bin" || folder[0] == '.';

    // The project file and the build properties and targets of its folder and of every folder above it.
    private static IEnumerable<string> BuildFiles(string project, string root)
    {
        yield return project;
        for (var folder = Path.GetDirectoryName(project); folder is not null; folder = Path.GetDirectoryName(folder))
        {
            foreach (var name in (string[])["Directory.Build.props", "Directory.Build.targets"])
                if (File.Exists(Path.Join(folder, name)))
                    yield return Path.Join(folder, name);
            if (Path.GetRelativePath(root, folder) == ".")
                break;
        }
    }

    private static IEnumerable<(string File, string Code)> Sources(params string[] folders) =>
        from folder in folders
        from file in Directory.GetFiles(SourceTree.At(folder), "*.cs", SearchOption.AllDirectories)
        where !file.Contains("/obj/", StringComparison.Ordinal)
        select (Path.GetRelativePath(SourceTree.Root, file), Comment().Replace(File.ReadAllText(file), ""));

    // With the usings that the tree's build properties give every project.
    private static IEnumerable<(string Project, string Using)> ProjectUsings(params string[] folders) =>
        from folder in folders
        from project in ProjectsUnder(SourceTree.At(folder))
        from file in BuildFiles(project, SourceTree.Root)
        from item in XDocument.Load(file).Descendants("Using")
        select (Path.GetRelativePath(SourceTree.Root, project), item.Attribute("Include")!.Value);

    private static IEnumerable<string> TypeNames(string folder) =>
        Directory
            .GetFiles(SourceTree.At(folder), "*.cs", SearchOption.AllDirectories)
            .Select(file => Path.GetFileName(file).Split('.')[0]);

    [GeneratedRegex(@"\bSDL3?\.|\busing\s+SDL\b|\bSDL_[A-Za-z]+\s*\(")]
    private static partial Regex SdlUse();

    [GeneratedRegex(@"\bSilk\.NET\b|\.GL\b|\bgl[A-Z]\w*\s*\(")]
    private static partial Regex OpenGlUse();

    [GeneratedRegex(@"\bLuaApi\b|\blua(L)?_[a-z]+\s*\(")]
    private static partial Regex LuaApiUse();

    [GeneratedRegex(@"\bNetworkManager\b|\bTessaline\.Manager\b")]
    private static partial Regex NetworkManagerUse();

    [GeneratedRegex(@"[A-Za-z_]\w*")]
    private static partial Regex Word();

    [GeneratedRegex(@"//.*")]
    private static partial Regex Comment();
}
