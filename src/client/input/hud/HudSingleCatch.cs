/// <summary>The pool of one kind of HUD item; enumerating it gives those in use.</summary>
[Saved]
public sealed class HudSingleCatch
{
    private const int Capacity = 10;

    public readonly List<HudBase> CatchList = new(Capacity);
    public readonly List<HudBase> FreedList = new(Capacity);

    public HudBase? Template;

    /// <summary>The item that has been free longest, or else a new one; null without a template.</summary>
    public HudBase? Create()
    {
        if (!Template.IsAlive())
            return null;

        // An item dies with whatever it was bound under.
        FreedList.RemoveAll(static free => !free.IsAlive());
        CatchList.RemoveAll(static used => !used.IsAlive());
        var item = FreedList is [var oldest, ..] ? oldest : Template.SceneObject.Copy().GetComponent<HudBase>()!;
        FreedList.Remove(item);
        CatchList.Add(item);
        return item;
    }

    /// <summary>False for an item that is not in use here.</summary>
    public bool Remove(HudBase item)
    {
        if (!CatchList.Remove(item))
            return false;
        FreedList.Add(item);
        return true;
    }

    public List<HudBase>.Enumerator GetEnumerator() => CatchList.GetEnumerator();
}
