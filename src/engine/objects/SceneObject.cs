using System.Runtime.InteropServices;

namespace Engine;

/// <summary>A named thing in a scene or a template: a transform and the components on it.</summary>
public sealed partial class SceneObject : EngineObject
{
    private readonly List<Component> components = [];
    private bool active = true;
    private string name = "";
    private int? nameNumber;

    /// <summary>Makes an active object under the parent, or at the root of the active scene.</summary>
    public SceneObject(string name = "", Transform? parent = null, bool rectangle = false)
        : this(name, parent, rectangle, parent is null ? Scene.Active : parent.SceneObject.Scene) { }

    private SceneObject(string name, Transform? parent, bool rectangle, Scene? scene)
    {
        (Name, Scene) = (name, scene);
        Transform = rectangle ? new RectangleTransform() : new Transform();
        Attach(Transform);
        IsEffectivelyActive = parent?.SceneObject.IsEffectivelyActive ?? scene != null;
        Transform.Link(parent);
        parent?.SceneObject.Notify(Notice.ChildrenChanged);
    }

    public override string Name
    {
        get => nameNumber is { } number ? Name = name + number : name;
        set => (name, nameNumber) = (value, null);
    }

    public Transform Transform { get; private set; }

    /// <summary>The scene that holds the object; null in a template, whose components never wake.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>The object's own switch. Wakes, enables or disables components before it returns.</summary>
    public bool Active
    {
        get => active;
        set
        {
            if (active == value)
                return;
            active = value;
            RefreshActivity();
            Transform.Parent?.ReportRearranged();
        }
    }

    public bool IsEffectivelyActive { get; private set; }

    public int Layer
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value is >= 0 and < 32
                ? value
                : throw new ArgumentOutOfRangeException(nameof(value), $"There is no layer {value}.");
            Notify(Notice.LayerChanged);
        }
    }

    public string Tag { get; set; } = "";

    /// <summary>Marks scenery that is not meant to move.</summary>
    public bool IsStatic { get; set; }

    /// <summary>The transform first, then the others in the order in which they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>The same as a view that is quick to walk, and must not be kept while components come or go.</summary>
    internal ReadOnlySpan<Component> ComponentSpan => CollectionsMarshal.AsSpan(components);

    /// <summary>Makes the root of a template: it belongs to no scene, and only its copies run.</summary>
    public static SceneObject NewTemplate(string name, bool rectangle = false) => new(name, null, rectangle, null);

    /// <summary>Names the object as in "Cell7"; the text is only made if someone reads it.</summary>
    public void NameByNumber(string prefix, int number) => (name, nameNumber) = (prefix, number);

    /// <summary>Destroys the object, and hides it for what is left of the frame.</summary>
    public void Dismiss()
    {
        Active = false;
        Destroy();
    }

    public T AddComponent<T>()
        where T : Component => (T)AddComponent(typeof(T));

    /// <summary>On an active object, the component wakes and is enabled before this returns.</summary>
    public Component AddComponent(Type type)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (type.IsAssignableTo(typeof(Transform)))
            return type == typeof(RectangleTransform) ? MakeRectangle() : Transform;
        if (type.IsAbstract || !type.IsSubclassOf(typeof(Component)))
            throw new ArgumentException($"{type.Name} is not a component that can be added.");
        AddRequired(type);
        var component = Construct(type);
        component.Refresh();
        return component;
    }

    public T GetOrAddComponent<T>()
        where T : Component => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>Gives the object a rectangle transform; references to the plain one that it replaces die.</summary>
    public RectangleTransform MakeRectangle()
    {
        if (Transform is RectangleTransform existing)
            return existing;
        var (plain, rectangle) = (Transform, new RectangleTransform());
        rectangle.AttachTo(this);
        components[0] = Transform = rectangle;
        rectangle.TakeOver(plain);
        plain.DestroyNow();
        return rectangle;
    }

    /// <summary>Makes the root of this object's tree survive scene loads.</summary>
    public void KeepAcrossScenes() => Transform.Root.SceneObject.MoveToScene(Scene.Persistent);

    /// <summary>Makes the object a root of the scene.</summary>
    public void MoveToScene(Scene scene)
    {
        if (Transform.Parent != null)
            Transform.SetParent(null);
        if (Scene == scene)
            return;
        Transform.Unlink();
        SetScene(scene);
        Transform.Link(null);
        RefreshActivity();
    }

    /// <summary>
    /// Copies the object and all under it, with the same local placement; references inside the tree lead to the
    /// copies. The copy's components wake before this returns, unless it is inactive.
    /// </summary>
    public SceneObject Copy(Transform? parent = null)
    {
        var copy = ObjectCopier.CopyAsTemplate(this);
        copy.Name += "(Clone)";
        if (parent is null)
            copy.MoveToScene(Scene.Active);
        else
            copy.Transform.SetParent(parent, keepWorldPlacement: false);
        return copy;
    }

    /// <summary>Calls the method of that name on each component of this active object; false when none has one.</summary>
    public bool Send(string method, object? argument = null)
    {
        var delivered = false;
        using var receivers = new Scratch<Component>();
        receivers.List.AddRange(components);
        foreach (var receiver in receivers.List)
            delivered |= IsEffectivelyActive && receiver.IsAlive() && Messages.Deliver(receiver, method, argument);
        return delivered;
    }

    /// <summary>Adds a component without its requirements, and without waking it.</summary>
    internal Component Construct(Type type) => Attach((Component)Activator.CreateInstance(type, nonPublic: true)!);

    internal void AddRequired(Type type)
    {
        foreach (var required in ComponentClass.Of(type).Required)
        {
            if (GetComponent(required) is null)
                AddComponent(required);
        }
    }

    internal void Detach(Component component) => components.Remove(component);

    /// <summary>Makes a template's children roots of the scene; each finds all the others there when it wakes.</summary>
    internal void HandChildrenTo(Scene scene)
    {
        var roots = Transform.Children.ToArray();
        var waking = new List<Component>();
        foreach (var root in roots.Reverse())
            root.Unlink();
        foreach (var root in roots)
        {
            root.SceneObject.SetScene(scene);
            root.Link(null);
            root.SceneObject.SpreadActivity(waking);
        }
        waking.ForEach(component => component.Refresh());
    }

    internal void SetScene(Scene? scene)
    {
        if (Scene == scene)
            return;
        Scene = scene;
        foreach (var child in Transform.Children)
            child.SceneObject.SetScene(scene);
    }

    // Every flag is set before the first callback runs, so each callback sees the whole change.
    internal void RefreshActivity()
    {
        using var affected = new Scratch<Component>();
        SpreadActivity(affected.List);
        foreach (var component in affected.List)
            component.Refresh();
    }

    private void SpreadActivity(List<Component> affected)
    {
        var now = active && !IsBeingDestroyed && (Transform.Parent?.SceneObject.IsEffectivelyActive ?? Scene != null);
        if (now == IsEffectivelyActive)
            return;
        IsEffectivelyActive = now;
        affected.AddRange(components);
        foreach (var child in Transform.Children)
            child.SceneObject.SpreadActivity(affected);
    }

    internal void Notify(Notice notice, bool descendants = false)
    {
        if (!IsEffectivelyActive)
            return;
        if (notice == Notice.ChildrenChanged)
            Transform.ReportRearranged();
        using var receivers = new Scratch<Component>();
        if (descendants)
            FindAllInChildren(receivers.List);
        else
            receivers.List.AddRange(components);
        foreach (var receiver in receivers.List)
        {
            if (receiver.HasWoken && !receiver.IsBeingDestroyed)
                receiver.Notify(notice);
        }
    }

    // All are disabled first and told of their end next, so that none finds an object of the tree already gone.
    private protected override void TearDown()
    {
        RefreshActivity();
        using var doomed = new Scratch<Transform>();
        FindAllInChildren(doomed.List, includeInactive: true);
        foreach (var part in doomed.List)
        {
            if (part.IsUnder(Transform))
                part.SceneObject.DestroyComponents();
        }
        while (Transform.Children is [.., var last])
        {
            last.SceneObject.DestroyNow();
            last.Unlink();
        }
        DestroyComponents();
        var parent = Transform.Parent;
        Transform.Unlink();
        Transform.DestroyNow();
        parent?.SceneObject.Notify(Notice.ChildrenChanged);
    }

    // The latest goes first, since it may still need those that were there before it.
    private void DestroyComponents()
    {
        while (components is [_, .., var latest])
        {
            latest.DestroyNow();
            Detach(latest);
        }
    }

    private Component Attach(Component component)
    {
        component.AttachTo(this);
        components.Add(component);
        return component;
    }
}
