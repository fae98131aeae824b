/// <summary>Sets up cameras that draw one layer over another camera's picture.</summary>
internal static class EffectCameras
{
    public static int EffectMask => Layers.Mask("Effect");

    public static Camera AddEffectCamera(this Camera source) =>
        new SceneObject("RenderEffectCamera", source.Transform).AddComponent<Camera>();

    public static void DrawOver(this Camera camera, Camera source, int mask, ClearMode clear)
    {
        // The copy must come first, because it would overwrite the three settings below. A source
        // at depth 0 gives this camera depth 1, so it draws later.
        camera.CopyFrom(source);
        (camera.ClearMode, camera.Depth, camera.CullingMask) = (clear, source.Depth + 1, mask);
    }

    public static void DrawEffectsOver(this Camera camera, Camera source)
    {
        // Clearing nothing keeps the source's picture underneath.
        camera.DrawOver(source, EffectMask, ClearMode.Nothing);
        camera.AllowMsaa = camera.AllowHdr = false;
    }
}
