namespace Client.Tests;

/// <summary>A few objects of each kind that calls gave back, kept past their class for the classes that derive them.</summary>
/// <param name="isGames">Whether a root object is the game's own, whose objects are not handed out: its manager and
/// the host of the scripts are among them.</param>
internal sealed class FoundObjects(Func<SceneObject, bool> isGames)
{
    private const int MostOfAKind = 3;

    private readonly Dictionary<Type, List<object>> kinds = [];
    private readonly HashSet<SceneObject> roots = [];

    public void Keep(object value)
    {
        var kind = kinds.TryGetValue(value.GetType(), out var list) ? list : kinds[value.GetType()] = [];
        var root = RootOf(value);
        // The binding's own handles, such as functions, are values rather than objects of a class.
        if (kind.Count >= MostOfAKind || kind.Contains(value) || value.GetType().Namespace is "Scripting")
            return;
        if (root is not null && isGames(root))
            return;
        kind.Add(value);
        if (root is not null)
            roots.Add(root);
    }

    /// <summary>Whether the root object holds what was kept, so that it outlasts its class.</summary>
    public bool Holds(SceneObject root) => roots.Contains(root);

    /// <summary>A few of those that the type takes, that are still there.</summary>
    public IEnumerable<object> Of(Type type) =>
        kinds
            .Where(kind => kind.Key.IsAssignableTo(type))
            .SelectMany(kind => kind.Value)
            .Where(value => value.IsAlive())
            .Take(MostOfAKind);

    private static SceneObject? RootOf(object value) =>
        value switch
        {
            SceneObject thing when thing.IsAlive() => thing.Transform.Root.SceneObject,
            Component part when part.IsAlive() && part.SceneObject is { } owner => RootOf(owner),
            _ => null,
        };
}
