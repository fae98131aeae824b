using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Where an object is, and its place in the tree. World values are worked out only when they are read.</summary>
public partial class Transform : Component
{
    private readonly List<Transform> children = [];
    private Transform? parent;

    internal Transform() { }

    /// <summary>An active object gained, lost or reordered children, or one of them was switched on or off.</summary>
    internal static event Action<Transform>? Rearranged;

    /// <summary>Setting it keeps the world placement.</summary>
    public Transform? Parent
    {
        get => parent;
        set => SetParent(value);
    }

    public Transform Root => parent?.Root ?? this;

    /// <summary>A view that must not be kept while children come or go.</summary>
    public ReadOnlySpan<Transform> Children => CollectionsMarshal.AsSpan(children);

    public int ChildCount => children.Count;

    /// <summary>The place among the parent's children; a value out of range means first or last.</summary>
    public int SiblingIndex
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            if (Siblings is not { Count: > 0 } siblings)
                return;
            var (from, to) = (siblings.IndexOf(this), Math.Clamp(value, 0, siblings.Count - 1));
            if (from == to || from < 0)
                return;
            siblings.RemoveAt(from);
            siblings.Insert(to, this);
            parent?.SceneObject.Notify(Notice.ChildrenChanged);
        }
    }

    private List<Transform>? Siblings => parent?.children ?? SceneObject.Scene?.RootTransforms;

    public Transform GetChild(int index) => children[index];

    public void MoveToFirst() => SiblingIndex = 0;

    public void MoveToLast() => SiblingIndex = int.MaxValue;

    /// <summary>True also for the transform itself.</summary>
    public bool IsUnder(Transform? ancestor) => this == ancestor || (parent?.IsUnder(ancestor) ?? false);

    /// <summary>The descendant at a path of names, active or not; the empty path is this transform.</summary>
    public Transform? Find(string path) => Descend(path);

    public void SetParent(Transform? newParent, bool keepWorldPlacement = true)
    {
        newParent = newParent.OrNull();
        if (newParent == parent || IsDestroyed)
            return;
        if (newParent?.IsUnder(this) == true)
            throw new InvalidOperationException($"\"{Name}\" cannot be put under itself.");

        var (oldParent, wasActive) = (parent, SceneObject.IsEffectivelyActive);
        var (position, rotation, scale) = keepWorldPlacement ? (Position, Rotation, WorldScale) : default;
        Unlink();
        SceneObject.SetScene((newParent ?? this).SceneObject.Scene);
        Link(newParent);
        if (keepWorldPlacement)
            (Position, Rotation, WorldScale) = (position, rotation, scale);

        SceneObject.RefreshActivity();
        if (wasActive)
            SceneObject.Notify(Notice.ParentChanged, descendants: true);
        oldParent?.SceneObject.Notify(Notice.ChildrenChanged);
        newParent?.SceneObject.Notify(Notice.ChildrenChanged);
    }

    internal void ReportRearranged()
    {
        if (SceneObject.IsEffectivelyActive)
            Rearranged?.Invoke(this);
    }

    internal void Link(Transform? newParent)
    {
        parent = newParent;
        Siblings?.Add(this);
        Invalidate();
        FitToParent();
    }

    internal void Unlink()
    {
        // From the end, where the short-lived objects are.
        if (Siblings is { } siblings && siblings.LastIndexOf(this) is >= 0 and var place)
            siblings.RemoveAt(place);
        parent = null;
    }

    /// <summary>Steps into the place of the transform that this one replaces.</summary>
    internal void TakeOver(Transform old)
    {
        (parent, Moved) = (old.parent, old.Moved);
        if (Siblings is { } siblings)
            siblings[siblings.IndexOf(old)] = this;
        FitToParent();
        (LocalPosition, LocalRotation, LocalScale) = (old.localPosition, old.localRotation, old.localScale);
        version = old.version;
        old.Invalidate();
        foreach (var child in old.children)
            child.Link(this);
        old.children.Clear();
    }

    /// <summary>Takes the local placement of another transform of the same class.</summary>
    internal virtual void CopyPlacement(Transform source) =>
        SetLocal(source.localPosition, source.localRotation, source.localScale);

    internal virtual void FitToParent() { }

    private protected override void TearDown()
    {
        if (SceneObject.Transform == this)
            SceneObject.DestroyNow();
    }

    private Transform? Descend(ReadOnlySpan<char> path)
    {
        if (path.IsEmpty)
            return this;
        var end = path.IndexOf('/');
        foreach (var child in children)
        {
            if (
                (end < 0 ? path : path[..end]).SequenceEqual(child.Name)
                && child.Descend(end < 0 ? [] : path[(end + 1)..]) is { } found
            )
                return found;
        }
        return null;
    }
}
