/*
 * Looks up objects by path or tag, and components by type or class name. Searches without a
 * starting object go through Scene.At, so the open scenes come before the persistent one, and
 * descend from each root. Downward searches recurse depth first through Transform.Children, while
 * upward ones follow Parent to the root. Those that return several matches from a tree gather them
 * in a Scratch list and copy it to a new array before the list is disposed.
 */
namespace Engine;

// Searches go in hierarchy order and include the object itself. Those that fill a list add to it and allocate nothing.
public sealed partial class SceneObject
{
    /// <summary>The first active object of that name or path, at any depth; a leading "/" starts at the roots.</summary>
    public static SceneObject? Find(string path)
    {
        // The slash is cut off before the search: "/A/B" looks for "A/B" with A as a root, while
        // "A/B" may begin at any depth.
        var rootsOnly = path.StartsWith('/');
        for (var i = 0; Scene.At(i) is { } scene; i++)
        {
            foreach (var root in scene.RootTransforms)
            {
                if (root.SceneObject.FindActive(path.AsSpan(rootsOnly ? 1 : 0), !rootsOnly) is { } found)
                    return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Each object holds one transform, so going through the transforms meets each active object
    /// once. All are gathered before the first tag is compared.
    /// </summary>
    public static SceneObject? FindByTag(string tag) =>
        Array.Find(FindAllAnywhere<Transform>(), transform => transform.SceneObject.Tag == tag)?.SceneObject;

    /// <summary>The first such component on an active object of any scene.</summary>
    public static T? FindAnywhere<T>()
        where T : class => FindAllAnywhere<T>().FirstOrDefault();

    public static T[] FindAllAnywhere<T>(bool includeInactive = false)
        where T : class
    {
        using var found = new Scratch<T>();
        for (var i = 0; Scene.At(i) is { } scene; i++)
        {
            foreach (var root in scene.RootTransforms)
            {
                // A root has no parent, so its own switch decides whether its tree is searched.
                if (includeInactive || root.SceneObject.active)
                    root.SceneObject.FindAllInChildren(found.List, includeInactive);
            }
        }
        return [.. found.List];
    }

    /// <summary>
    /// T may be an interface. With several matches, the one added first wins, and the transform
    /// comes before the rest.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
        {
            if (type.IsInstanceOfType(component))
                return component;
        }
        return null;
    }

    /// <summary>The first component whose class, or a base class of it, has that simple or full name.</summary>
    public Component? GetComponent(string className) =>
        components.Find(component =>
            component.GetType().SelfAndBases().Any(type => type.Name == className || type.FullName == className)
        );

    public T[] GetComponents<T>()
        where T : class => [.. components.OfType<T>()];

    public void GetComponents<T>(List<T> found)
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
                found.Add(match);
        }
    }

    /// <summary>The object itself is searched even when it is inactive.</summary>
    public T? FindInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (GetComponent<T>() is { } own)
            return own;
        foreach (var child in Transform.Children)
        {
            // Tests only the child's own switch, so a search that starts below an inactive parent
            // still finds components. An inactive child hides its whole subtree.
            if (
                (includeInactive || child.SceneObject.active)
                && child.SceneObject.FindInChildren<T>(includeInactive) is { } found
            )
                return found;
        }
        return null;
    }

    public Component? FindInChildren(Type type, bool includeInactive = false) =>
        FindAllInChildren(type, includeInactive).FirstOrDefault();

    /// <summary>
    /// Gathers every component of the tree before filtering by type, so it costs more than the
    /// generic form; the single search by Type above pays the same.
    /// </summary>
    public Component[] FindAllInChildren(Type type, bool includeInactive = false) =>
        Array.FindAll(FindAllInChildren<Component>(includeInactive), type.IsInstanceOfType);

    public T[] FindAllInChildren<T>(bool includeInactive = false)
        where T : class
    {
        using var found = new Scratch<T>();
        FindAllInChildren(found.List, includeInactive);
        return [.. found.List];
    }

    /// <summary>
    /// Appending without clearing lets the whole recursion, and FindAllAnywhere across its roots,
    /// share one list.
    /// </summary>
    public void FindAllInChildren<T>(List<T> found, bool includeInactive = false)
        where T : class
    {
        GetComponents(found);
        foreach (var child in Transform.Children)
        {
            if (includeInactive || child.SceneObject.active)
                child.SceneObject.FindAllInChildren(found, includeInactive);
        }
    }

    public T? FindInParents<T>(bool includeInactive = false)
        where T : class
    {
        for (var level = Transform; level != null; level = level.Parent)
        {
            // Unlike the downward searches, this skips the starting object too when it is
            // inactive, yet goes on to its parents: from an inactive child of an active object,
            // the parent's component is found.
            if ((includeInactive || level.SceneObject.IsEffectivelyActive) && level.GetComponent<T>() is { } found)
                return found;
        }
        return null;
    }

    /// <summary>The nearest comes first.</summary>
    public T[] FindAllInParents<T>(bool includeInactive = false)
        where T : class
    {
        using var found = new Scratch<T>();
        for (var level = Transform; level != null; level = level.Parent)
        {
            if (includeInactive || level.SceneObject.IsEffectivelyActive)
                level.SceneObject.GetComponents(found.List);
        }
        return [.. found.List];
    }

    /// <summary>
    /// Matches the path against this object and what lies below it; anyDepth lets the whole path
    /// begin further down. For "A/B" from a root X with a child A, X does not match, A takes the
    /// first part, and its child B matches the rest.
    /// </summary>
    private SceneObject? FindActive(ReadOnlySpan<char> path, bool anyDepth)
    {
        if (!IsEffectivelyActive)
            return null;
        if (path.SequenceEqual(Name))
            return this;
        // The index stays in range: a path that starts with Name and is no longer than it has
        // already matched above. The slash check keeps "Cell" from leading into "Cell7/Door".
        var leadsHere = path.StartsWith(Name) && path[Name.Length] == '/';
        foreach (var child in Transform.Children)
        {
            // The rest of the path must continue in a direct child, hence false. Only if that
            // fails is the whole path tried from the same child, before the next sibling gets its
            // turn.
            var found = leadsHere ? child.SceneObject.FindActive(path[(Name.Length + 1)..], false) : null;
            if ((found ?? (anyDepth ? child.SceneObject.FindActive(path, true) : null)) is { } match)
                return match;
        }
        return null;
    }
}
