/*
 * Caches what reflection finds in a component class, one entry for each type. Of builds the entry
 * on first use, and the constructor reads the requirements and phases that SceneObject.AddRequired
 * and PhaseList.Add work from. Handlers fills a second cache, name by name, as Messages.Deliver
 * asks.
 */
using System.Reflection;

namespace Engine;

/// <summary>What the engine needs to know of a component's class, found out once.</summary>
internal sealed class ComponentClass
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly Dictionary<Type, ComponentClass> Known = [];

    private readonly Type type;
    /// <summary>
    /// A name without a match is kept as an empty array, so it is searched for only once.
    /// </summary>
    private readonly Dictionary<string, Messages.Handler[]> handlers = [];

    private ComponentClass(Type type)
    {
        this.type = type;
        Required = [.. type.GetCustomAttributes<RequiresAttribute>().Select(requires => requires.Component)];
        foreach (var phase in Enum.GetValues<Phases>())
        {
            // A class gets the Frame bit only if its OnFrame is declared below Component; without
            // the bit, PhaseList.Add passes it over.
            if (
                type.GetMethod($"On{phase}", AnyInstance, []) is { } method
                && method.DeclaringType != typeof(Component)
            )
                Phases |= phase;
        }
    }

    public Phases Phases { get; }
    public Type[] Required { get; }

    public static ComponentClass Of(Type type) =>
        Known.TryGetValue(type, out var known) ? known : Known[type] = new(type);

    /// <summary>The methods of that name with one parameter or none, private and inherited ones too.</summary>
    public Messages.Handler[] Handlers(string name) =>
        handlers.TryGetValue(name, out var found) ? found : handlers[name] = FindHandlers(name);

    /// <summary>
    /// Goes level by level with DeclaredOnly, because reflection on a derived type leaves out the
    /// private methods of its bases.
    /// </summary>
    private Messages.Handler[] FindHandlers(string name) =>
        [
            .. type.SelfAndBases()
                .SelectMany(level => level.GetMethods(AnyInstance | BindingFlags.DeclaredOnly))
                .Where(method => method.Name == name && !method.IsGenericMethod && method.GetParameters().Length <= 1)
                .Select(method => new Messages.Handler(method)),
        ];
}
