namespace Engine;

/// <summary>Brings the user interface up to date once a frame: layout, then meshes, then clipping and batches.</summary>
public static class CanvasSystem
{
    /// <summary>Graphics that keep dirtying each other carry on in the next frame.</summary>
    private const int MostRounds = 8;

    private static readonly List<Canvas> canvases = [];
    private static readonly List<Graphic> dirty = [];

    static CanvasSystem()
    {
        Transform.Rearranged += Canvas.MarkRearranged;
        Application.Stopped += () =>
        {
            canvases.Clear();
            dirty.Clear();
        };
    }

    /// <summary>The enabled canvases, in the order in which they were enabled.</summary>
    internal static List<Canvas> Canvases => canvases;

    /// <summary>Does now what the frame does after its late updates.</summary>
    public static void Rebuild()
    {
        TintFades.Advance();
        FitCanvases();
        Layout.RebuildDirty();
        RebuildMeshes();
        RectangleMask.UpdateAll();
        CollectGraphics();
        foreach (Canvas canvas in canvases)
            canvas.Batcher.Update(canvas);
    }

    internal static void Add(Canvas canvas)
    {
        if (canvases.Count == 0)
            Graphics.AddSource(CanvasDrawer.Instance);
        canvases.Add(canvas);
        MarkAllRearranged();
    }

    internal static void Remove(Canvas canvas)
    {
        canvases.Remove(canvas);
        if (canvases.Count == 0)
            Graphics.RemoveSource(CanvasDrawer.Instance);
        MarkAllRearranged();
    }

    internal static void QueueRebuild(Graphic graphic) => dirty.Add(graphic);

    internal static void MarkAllRearranged()
    {
        foreach (Canvas canvas in canvases)
            canvas.Rearranged = true;
    }

    internal static void FitCanvases()
    {
        for (var i = 0; i < canvases.Count; i++)
            canvases[i].Fit();
    }

    /// <summary>Hands each sorting canvas its graphics in drawing order, wherever the hierarchy has changed.</summary>
    internal static void CollectGraphics()
    {
        foreach (Canvas canvas in canvases)
            if (canvas.Rearranged && canvas.Root is var root)
                Collect(root.Transform, root.Batcher, mask: null, group: null);
    }

    /// <param name="into">None below a disabled canvas, where nothing is drawn.</param>
    private static void Collect(Transform transform, CanvasBatcher? into, RectangleMask? mask, CanvasGroup? group)
    {
        var canvas = transform.GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvas.Rearranged = false;
            canvas.Batcher.BeginCollecting();
            if (!canvas.Enabled)
                into = null;
            else if (canvas.OverrideSorting && into is not null)
                (into, mask) = (canvas.Batcher, null);
        }

        mask = transform.FindEnabled<RectangleMask>() ?? mask;
        if (transform.FindEnabled<CanvasGroup>() is { } inner)
            (inner.Outer, group) = (group, inner);
        if (transform.FindEnabled<Graphic>() is { } graphic)
            into?.Collect(graphic, mask, group);

        foreach (Transform child in transform.Children)
            if (child.SceneObject.Active)
                Collect(child, into, mask, group);
        canvas?.Batcher.EndCollecting();
    }

    private static void RebuildMeshes()
    {
        // A rebuild can dirty graphics that were already done, as when a text makes the font's atlas grow.
        for (var round = 0; dirty.Count > 0 && round < MostRounds; round++)
        {
            var count = dirty.Count;
            for (var i = 0; i < count; i++)
            {
                try
                {
                    dirty[i].RebuildIfDirty();
                }
                catch (Exception error)
                {
                    Log.Exception(error);
                }
            }
            dirty.RemoveRange(0, count);
        }
    }
}
