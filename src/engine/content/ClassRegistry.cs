using System.Reflection;

namespace Engine;

/// <summary>The classes that content files can name, and the file formats, of every registered assembly.</summary>
public static class ClassRegistry
{
    private static readonly HashSet<Assembly> Assemblies = [];
    private static readonly Dictionary<string, Type> Classes = [];
    private static readonly Dictionary<string, Type> Kinds = new(StringComparer.OrdinalIgnoreCase);
    private static AssetFormat[] formats = [];

    static ClassRegistry() => Register(typeof(ClassRegistry).Assembly);

    /// <summary>A simple name that two assemblies use goes to the later one; the full name reaches both.</summary>
    public static void Register(Assembly assembly)
    {
        if (!Assemblies.Add(assembly))
            return;
        foreach (var type in assembly.GetTypes().Where(type => !type.IsAbstract && !type.ContainsGenericParameters))
        {
            if (type.IsSubclassOf(typeof(AssetFormat)))
                formats = [.. formats, (AssetFormat)Activator.CreateInstance(type, nonPublic: true)!];
            else if (type.IsSubclassOf(typeof(EngineObject)) || SavedClass.IsRecord(type))
                Classes[type.Name] = Classes[type.FullName!] = type;
            if (type.IsSubclassOf(typeof(EngineObject)) && !type.IsSubclassOf(typeof(Component)))
                Kinds[type.GetCustomAttribute<AssetKindAttribute>(inherit: false)?.Kind ?? type.Name] = type;
        }
    }

    /// <summary>The engine object or record class of that simple or full name.</summary>
    public static Type? Find(string name) => Classes.GetValueOrDefault(name);

    internal static Type? FindKind(string kind) => Kinds.GetValueOrDefault(kind);

    /// <summary>The format with the longest ending that fits; a file that none claims is plain data.</summary>
    internal static AssetFormat FormatOf(string path) =>
        formats
            .SelectMany(format => format.Endings, (format, ending) => (format, ending))
            .Where(candidate => path.EndsWith(candidate.ending, StringComparison.OrdinalIgnoreCase))
            .MaxBy(candidate => candidate.ending.Length)
            .format;
}
