using System.Runtime.InteropServices;

namespace Engine;

/// <summary>The enabled colliders under a tree that is brought up to date only when it is asked something.</summary>
internal sealed class ColliderSet
{
    // A refitted tree grows looser as things move, so now and then it is built anew.
    private const int RefitsPerBuild = 120;

    private readonly List<Collider> colliders = [];
    private readonly List<Box> boxes = [];
    private readonly BoundsTree tree = new();
    private bool hasChanged;
    private int refitsLeft;

    public ReadOnlySpan<Collider> All => CollectionsMarshal.AsSpan(colliders);

    public void Add(Collider collider)
    {
        collider.Slot = colliders.Count;
        colliders.Add(collider);
        boxes.Add(default);
        (hasChanged, refitsLeft) = (true, -1);
    }

    public void Remove(Collider collider)
    {
        var last = colliders[^1];
        (colliders[collider.Slot], boxes[collider.Slot]) = (last, boxes[^1]);
        last.Slot = collider.Slot;
        colliders.RemoveAt(colliders.Count - 1);
        boxes.RemoveAt(boxes.Count - 1);
        (hasChanged, refitsLeft) = (true, -1);
    }

    public void NoteChange() => hasChanged = true;

    /// <summary>The box as of the last <see cref="UpToDateTree"/>.</summary>
    public Box BoxOf(Collider collider) => boxes[collider.Slot];

    /// <summary>The tree, whose items are indices into <see cref="All"/>.</summary>
    public BoundsTree UpToDateTree()
    {
        if (!hasChanged)
            return tree;

        var current = CollectionsMarshal.AsSpan(boxes);
        bool moved = false;
        for (int i = 0; i < current.Length; i++)
            moved |= colliders[i].Refresh(ref current[i]);

        if (moved)
            refitsLeft--;
        if (refitsLeft < 0)
        {
            tree.Build(current);
            refitsLeft = RefitsPerBuild;
        }
        else if (moved)
            tree.Refit(current);

        hasChanged = false;
        return tree;
    }
}
