using Tessaline;

namespace GameUI;

/// <summary>What is done to a model or an effect in order to show it in a panel.</summary>
internal static class UIModels
{
    /// <summary>The depth of the cameras that draw into a panel's texture, which must be ready before the panel is drawn.</summary>
    public const float CameraDepth = -100;

    public const int DepthBits = 16;

    public static readonly int ClipRectId = Shader.PropertyId("_ClipRect");

    private const float ProbeSize = 100;

    private static readonly int ExtraParamsId = Shader.PropertyId("_extraParams");
    private static readonly int UseClipId = Shader.PropertyId("_UseUIAlphaClip");
    private static readonly PropertyBlock PropertyBlock = new();

    /// <summary>Moves a model to a layer, and keeps it animated whether or not a camera has seen it yet.</summary>
    public static void Prepare(SceneObject model, string layer)
    {
        Util.SetAllLayer(model, Layers.Find(layer));
        foreach (var skin in model.FindAllInChildren<SkinnedRenderer>(includeInactive: true))
            skin.UpdateWhenOffscreen = true;
        foreach (var animator in model.FindAllInChildren<Animator>(includeInactive: true))
            animator.AlwaysAnimate = true;
    }

    /// <summary>In UI mode the actor shaders leave out the scene's fog and lights. Either way the clipping ends.</summary>
    public static void SetUIMode(List<Renderer> renderers, bool on)
    {
        var mode = on ? new Vector3(0, 1, 1) : new Vector3(1, 0, 0);
        foreach (var renderer in renderers)
        {
            if (!ReadBlock(renderer))
                continue;
            PropertyBlock.SetVector(ExtraParamsId, new(mode, PropertyBlock.GetVector(ExtraParamsId).W));
            PropertyBlock.SetFloat(UseClipId, 0);
            renderer.CopyBlockFrom(PropertyBlock);
        }
    }

    public static void Clip(List<Renderer> renderers, Vector4 worldArea)
    {
        foreach (var renderer in renderers)
        {
            if (!ReadBlock(renderer))
                continue;
            PropertyBlock.SetFloat(UseClipId, 1);
            PropertyBlock.SetVector(ClipRectId, worldArea);
            renderer.CopyBlockFrom(PropertyBlock);
        }
    }

    /// <summary>Has the renderers drawn some steps of sorting order after a canvas; without one nothing changes.</summary>
    public static void SortWith(List<Renderer> renderers, Canvas? canvas, int steps = 0)
    {
        if (canvas?.Sorter is not { } sorter)
            return;
        foreach (var renderer in renderers)
            (renderer.SortingLayerName, renderer.SortingOrder) = (sorter.SortingLayer, sorter.SortingOrder + steps);
    }

    /// <summary>Has the models around an object reflect the cube map that all models in panels share.</summary>
    public static ReflectionProbe AddProbe(SceneObject owner)
    {
        var probe = owner.GetOrAddComponent<ReflectionProbe>();
        (probe.Texture, probe.Size) = (ShaderCommonRes.Instance?._modelRenderCubeMap, new(ProbeSize));
        return probe;
    }

    /// <summary>An orthographic camera that sees one layer against a clear background.</summary>
    public static Camera AddCamera(SceneObject owner, string layer)
    {
        var camera = owner.AddComponent<Camera>();
        (camera.Depth, camera.CullingMask) = (CameraDepth, Layers.Mask(layer));
        (camera.ClearMode, camera.Background) = (ClearMode.Color, default);
        (camera.Orthographic, camera.OrthographicSize) = (true, 1);
        return camera;
    }

    /// <summary>An inactive camera under the UI root, out of sight of the UI camera and of those with other indexes.</summary>
    public static Camera NewParkedCamera(string name, string layer, int index)
    {
        const float First = 1000;
        const float Spacing = 10;
        var holder = new SceneObject(name, LuaHelper.GetPanelManager()?.UI_Root) { Active = false };
        holder.Transform.LocalPosition = new(First + index * Spacing, 0, 0);
        var camera = AddCamera(holder, layer);
        (camera.Near, camera.Far) = (0.1f, Spacing);
        return camera;
    }

    private static bool ReadBlock(Renderer renderer)
    {
        if (!renderer.IsAlive() || renderer.MaterialSlots.IsEmpty)
            return false;
        renderer.CopyBlockTo(PropertyBlock);
        return true;
    }
}
