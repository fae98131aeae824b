namespace Engine;

/// <summary>The classes of the phone's runtime by name, which the executable fills with its own equivalents.</summary>
public static class HostClasses
{
    private static readonly Dictionary<string, HostObject> Classes = [];

    static HostClasses() => Application.Stopped += Classes.Clear;

    /// <summary>
    /// The public members of <paramref name="statics"/> serve as the class's static members, and its methods named
    /// New as the constructors.
    /// </summary>
    public static void Register(string name, object statics) => Classes[name] = new HostObject(statics);

    public static HostObject? Find(string name) => Classes.GetValueOrDefault(name);

    public static HostObject Get(string name) =>
        Find(name) ?? throw new MissingMemberException($"There is no host class \"{name}\".");

    public static HostObject New(string name, params object?[] arguments) =>
        Get(name).Call<HostObject>("New", arguments);
}
