namespace Tessaline;

// Scene objects, their children and their layers. An absent object gives an absent result.
public static partial class Util
{
    public static SceneObject? Child(SceneObject? target, string subnode) => Child(target?.Transform, subnode);

    public static SceneObject? Child(Transform? target, string subnode) => target.OrNull()?.Find(subnode)?.SceneObject;

    /// <summary>The object at a path under the parent.</summary>
    public static SceneObject? Peer(SceneObject? target, string subnode) => Peer(target?.Transform, subnode);

    public static SceneObject? Peer(Transform? target, string subnode) => Child(target?.Parent, subnode);

    /// <summary>The first transform of that name, depth first, starting with the root itself.</summary>
    public static Transform? FindChildRecursive(Transform? root, string name)
    {
        if (!root.IsAlive() || root.Name == name)
            return root.OrNull();
        foreach (var child in root.Children)
            if (FindChildRecursive(child, name) is { } found)
                return found;
        return null;
    }

    /// <summary>The children go at the end of the frame.</summary>
    public static void ClearChild(Transform? parent)
    {
        for (var i = (parent?.ChildCount ?? 0) - 1; i >= 0; i--)
            parent!.GetChild(i).SceneObject.Destroy();
    }

    public static void SetAllLayer(SceneObject? target, int layer)
    {
        if (!target.IsAlive())
            return;
        target.Layer = layer;
        foreach (var child in target.Transform.Children)
            SetAllLayer(child.SceneObject, layer);
    }

    /// <summary>Changes only the objects that carry a component of the named class.</summary>
    public static void SetAllLayerByType(SceneObject? target, int layer, string filterType)
    {
        if (!target.IsAlive())
            return;
        if (target.GetComponent(filterType) is not null)
            target.Layer = layer;
        foreach (var child in target.Transform.Children)
            SetAllLayerByType(child.SceneObject, layer, filterType);
    }

    public static void SetSpeed(Animator animator, float speed) => animator.Speed = speed;

    /// <summary>Starts a gravity arc with the object's earlier coefficients, or the default ones.</summary>
    public static void SimulateGravity(SceneObject target, float lifeTime)
    {
        var arc = target.GetOrAddComponent<GravitySimulation>();
        arc.Enabled = true;
        arc.DoStart(lifeTime);
    }

    public static void SimulateGravity(SceneObject target, float lifeTime, float a, float b, float c)
    {
        target.GetOrAddComponent<GravitySimulation>().SetABC(a, b, c);
        SimulateGravity(target, lifeTime);
    }

    public static void StopSimulateGravity(SceneObject? target) =>
        target?.GetComponent<GravitySimulation>()?.Enabled = false;

    /// <summary>Has no effect; scripts still call it.</summary>
    public static void AddGlassesFree3DItem(SceneObject? target, int SceneID) { }

    internal static T? Get<T>(SceneObject? target, string subnode)
        where T : Component => Child(target, subnode)?.GetComponent<T>();

    internal static T? Get<T>(Component? target, string subnode)
        where T : Component => Get<T>(target?.SceneObject, subnode);

    /// <summary>Adds a component in place of all that the object has of its class.</summary>
    internal static T? Add<T>(SceneObject? target)
        where T : Component
    {
        if (!target.IsAlive())
            return null;
        foreach (var old in target.GetComponents<T>())
            old.Destroy();
        return target.AddComponent<T>();
    }

    internal static T? Add<T>(Transform? target)
        where T : Component => Add<T>(target?.SceneObject);
}
