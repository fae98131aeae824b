/*
 * Turns the batches of the enabled canvases into draw items, by camera in Submit and for overlay
 * roots in SubmitOverlay. Mode and transform come from the root canvas, in whose space the
 * vertices are written, while layer and sorting come from the canvas itself.
 */
namespace Engine;

/// <summary>Hands the batches of every canvas to the cameras and to the overlay pass.</summary>
internal sealed class CanvasDrawer : IDrawSource
{
    public static readonly CanvasDrawer Instance = new();

    public void Submit(Camera camera, DrawList list)
    {
        foreach (Canvas canvas in CanvasSystem.Canvases)
        {
            Canvas root = canvas.Root;
            // An overlay root fails both tests, so its canvases are left to SubmitOverlay.
            var seen = root.Mode == CanvasMode.World || (root.Mode == CanvasMode.Camera && root.Camera == camera);
            if (seen && camera.SeesLayer(canvas.SceneObject.Layer))
                Submit(canvas, root, list);
        }
    }

    public void SubmitOverlay(DrawList list)
    {
        foreach (Canvas canvas in CanvasSystem.Canvases)
            if (canvas.Root is { IsOverlay: true } root)
                Submit(canvas, root, list);
    }

    private static void Submit(Canvas canvas, Canvas root, DrawList list)
    {
        foreach (CanvasBatch batch in canvas.Batcher.Batches)
            list.Add(
                batch.ToDrawItem(root.Transform.LocalToWorld) with
                {
                    SortingLayer = SortingLayers.IndexOf(canvas.SortingLayer),
                    SortingOrder = canvas.SortingOrder,
                }
            );
    }
}
