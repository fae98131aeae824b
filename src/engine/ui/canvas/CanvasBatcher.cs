/*
 * Keeps the graphics of one canvas in hierarchy order and groups them into batches. A collection
 * runs BeginCollecting, Collect for each graphic and EndCollecting, comparing the graphics with
 * the previous list as it goes. Update then refreshes the elements, regroups if the list, a key,
 * visibility or a harmful move demands it, and flushes the batches. Regrouping is only
 * bookkeeping, since each batch rewrites just the slots that changed.
 */
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Packs the graphics of one sorting canvas into as few draw calls as their overlaps allow.</summary>
internal sealed class CanvasBatcher
{
    /// <summary>Up to this many moved graphics are checked one by one; beyond it, grouping anew is cheaper.</summary>
    private const int MostSingleChecks = 8;

    private readonly List<CanvasElement> elements = [];
    private readonly List<CanvasBatch> batches = [];
    private readonly List<int> moved = [];
    private int batchCount;
    private int collected;
    private bool mustRegroup;
    private CanvasSpace space;

    /// <summary>In hierarchy order: later ones lie on top.</summary>
    public ReadOnlySpan<CanvasElement> Elements => CollectionsMarshal.AsSpan(elements);

    /// <summary>In drawing order.</summary>
    public ReadOnlySpan<CanvasBatch> Batches => CollectionsMarshal.AsSpan(batches)[..batchCount];

    public void BeginCollecting() => collected = 0;

    /// <summary>
    /// The old list is compared in place, with collected as the cursor. At the first mismatch the
    /// rest is dropped and appended anew, so an unchanged hierarchy costs no regrouping.
    /// </summary>
    public void Collect(Graphic graphic, RectangleMask? mask, CanvasGroup? group)
    {
        CanvasElement element = graphic.Element ??= new(graphic);
        (element.Mask, element.Group) = (mask, group);
        element.Join(this);
        if (collected == elements.Count || elements[collected] != element)
        {
            DropUncollected();
            elements.Add(element);
            mustRegroup = true;
        }
        collected++;
    }

    public void EndCollecting() => DropUncollected();

    public void Update(Canvas canvas)
    {
        if (elements.Count > 0)
            RefreshElements(CanvasSpace.Of(canvas));
        // Needs the refresh first, which fills moved and may set mustRegroup. A change of
        // visibility sets it too, so MovesKeepOrder only meets moved graphics that have a batch.
        if (mustRegroup || !MovesKeepOrder())
            Regroup();
        moved.Clear();
        foreach (CanvasBatch batch in Batches)
            batch.Flush(space.Channels);
    }

    public void Release()
    {
        // Goes through the whole list, as batches beyond batchCount still own meshes.
        foreach (CanvasBatch batch in batches)
            batch.Release();
        batches.Clear();
        batchCount = 0;
    }

    private void DropUncollected()
    {
        mustRegroup |= collected < elements.Count;
        elements.RemoveRange(collected, elements.Count - collected);
    }

    private void RefreshElements(CanvasSpace current)
    {
        var spaceChanged = current != space;
        space = current;
        ReadOnlySpan<CanvasElement> all = Elements;
        for (var i = 0; i < all.Length; i++)
        {
            CanvasElement.Changes changes = all[i].Refresh(space, spaceChanged);
            if (changes == CanvasElement.Changes.None)
                continue;
            mustRegroup |= (changes & CanvasElement.Changes.Batch) != 0;
            all[i].Batch?.MarkStale();
            // An invisible graphic is in no batch, so its move cannot upset the drawing order.
            if ((changes & CanvasElement.Changes.Extent) != 0 && all[i].Visible)
                moved.Add(i);
        }
    }

    /// <summary>Whether every moved graphic is still drawn after those it now covers and before those that cover it.</summary>
    private bool MovesKeepOrder()
    {
        if (batchCount > 1 && moved.Count > MostSingleChecks)
            return false;
        // Within a single batch, slots already follow the hierarchy, so there is nothing to
        // compare.
        ReadOnlySpan<CanvasElement> all = batchCount > 1 ? Elements : [];
        foreach (var index in moved)
        {
            (Extent extent, var order) = (elements[index].Extent, elements[index].Batch!.Order);
            for (var i = 0; i < all.Length; i++)
                if (
                    all[i].Batch is { } batch
                    && (i < index ? batch.Order > order : batch.Order < order)
                    && extent.Overlaps(all[i].Extent)
                )
                    return false;
        }
        return true;
    }

    private void Regroup()
    {
        mustRegroup = false;
        // Only the count is reset: the batches keep their meshes and written slots for reuse.
        batchCount = 0;
        foreach (CanvasElement element in elements)
        {
            element.Batch = element.Visible ? FindBatch(element) ?? StartBatch(element.Key) : null;
            element.Batch?.Add(element);
        }
    }

    /// <summary>A graphic may sink into an earlier batch as long as it passes nothing that it overlaps.</summary>
    private CanvasBatch? FindBatch(CanvasElement element)
    {
        for (var i = batchCount - 1; i >= 0; i--)
        {
            // The key is tested before the overlap, because joining a batch puts the graphic after
            // everything in it. With batches A and B, a graphic with A's key that overlaps
            // something in B stops there and starts a third.
            if (batches[i].Key.Matches(element.Key))
                return batches[i];
            if (batches[i].Overlaps(element.Extent))
                break;
        }
        return null;
    }

    private CanvasBatch StartBatch(BatchKey key)
    {
        // A new batch's order is its index in the list, which reuse does not change.
        if (batchCount == batches.Count)
            batches.Add(new(batchCount));
        batches[batchCount].Start(key);
        return batches[batchCount++];
    }
}
