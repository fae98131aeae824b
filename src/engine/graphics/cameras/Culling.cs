/*
 * Fills a draw list for one camera in a fixed order: detail groups choose first, then renderers
 * submit, then projectors, and Graphics adds its own sources last. Renderers pass cheap layer and
 * flag checks before their bounds are tested against the frustum and the layer's distance limit.
 */
namespace Engine;

/// <summary>Finds what a camera sees.</summary>
internal static class Culling
{
    public static void Gather(Camera camera, DrawList list)
    {
        list.Reset(camera);
        foreach (var group in DetailGroup.All)
            group.ChooseFor(camera);
        GatherRenderers(camera, list);

        // Taken before a projector submits, so that each one gets the same count, which covers
        // only the renderers' entries.
        var receivers = list.Count;
        foreach (var projector in Projector.All)
            if (!list.IsForShadows && camera.SeesLayer(projector.SceneObject.Layer))
                projector.Submit(list, receivers);
        Graphics.SubmitSources(camera, list);
    }

    private static void GatherRenderers(Camera camera, DrawList list)
    {
        var frustum = camera.Frustum;
        // A shadow list skips renderers that cast no shadow; any other list skips those that exist
        // only as shadows.
        var skipped = list.IsForShadows ? ShadowMode.Off : ShadowMode.ShadowsOnly;
        foreach (var renderer in Renderer.All)
        {
            var layer = renderer.SceneObject.Layer;
            if (
                !camera.SeesLayer(layer)
                || renderer.IsHidden
                || renderer.IsHiddenByDetail
                || renderer.CastShadows == skipped
            )
                continue;
            // A renderer that throws is logged, and the loop goes on to the next.
            try
            {
                var bounds = renderer.Bounds;
                if (!frustum.Intersects(bounds) || IsBeyondCullDistance(camera, layer, bounds))
                    continue;
                (renderer.WasSeen, list.RendererCentre) = (true, bounds.Center);
                renderer.Submit(camera, list);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }
    }

    private static bool IsBeyondCullDistance(Camera camera, int layer, in Bounds bounds)
    {
        // Layers past the end of the array have no limit, nor do those whose entry is zero or
        // less.
        if (layer >= camera.LayerCullDistances.Length || camera.LayerCullDistances[layer] is not (> 0 and var limit))
            return false;
        // The flat test measures the box's nearest point along the view direction: a centre 12
        // ahead with a reach of 3 gives 9, so a limit of 10 keeps it.
        var (eye, forward) = (camera.Transform.Position, camera.Transform.Forward);
        return camera.SphericalLayerCulling
            ? bounds.DistanceSquared(eye) > limit * limit
            : Vector3.Dot(bounds.Center - eye, forward) - Vector3.Dot(bounds.Extents, Vector3.Abs(forward)) > limit;
    }
}
