/// <summary>A piece of a HUD item that takes room in a <see cref="HudLayout"/>.</summary>
public class HudLayoutElement : Component
{
    /// <summary>The room that it takes in its parent's layout.</summary>
    public Bounds bounds { get; protected set; }

    public bool IsDestroyed() => !this.IsAlive();

    public void UpdateLayoutDirty()
    {
        UpdateChildrenLayoutDirty();
        UpdateSelfLayoutDirty();
    }

    public void UpdateChildrenLayoutDirty()
    {
        using var elements = ActiveChildren();
        foreach (var element in elements.List)
            element.UpdateLayoutDirty();
    }

    public virtual void UpdateSelfLayoutDirty() { }

    private protected Scratch<HudLayoutElement> ActiveChildren()
    {
        var elements = new Scratch<HudLayoutElement>();
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.Active && child.GetComponent<HudLayoutElement>() is { } element)
                elements.List.Add(element);
        }
        return elements;
    }
}
