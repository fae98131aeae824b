public static partial class Vorn_ColorHelper
{
    private const string InstanceMark = "(Instance)";

    private static readonly int[] colorProperties = Array.ConvertAll(
        [
            "_TintColor",
            "_EmissionColor",
            "_BorderColor",
            "_ReflectColor",
            "_RimColor",
            "_MainColor",
            "_CoreColor",
            "_FresnelColor",
            "_CutoutColor",
        ],
        Shader.PropertyId
    );

    /// <summary>Recolours everything on the object and below it, active or not.</summary>
    public static void ChangeObjectColorByHUE(SceneObject go, float hue)
    {
        ChangeRenderersColorByHUE(go.FindAllInChildren<Renderer>(includeInactive: true), hue);
        ChangeSkinnedMeshRenderersColorByHUE(go.FindAllInChildren<SkinnedRenderer>(includeInactive: true), hue);
        ChangeProjectorsColorByHUE(go.FindAllInChildren<Projector>(includeInactive: true), hue);
        ChangePointLightsColorByHUE(go.FindAllInChildren<VornPointLighting>(includeInactive: true), hue);
    }

    public static void ChangeRenderersColorByHUE(Renderer?[]? renderers, float hue, float? brightness = null)
    {
        foreach (var renderer in Living(renderers))
        {
            foreach (var material in renderer.OwnMaterials)
                Recolor(material, hue, brightness);
        }
    }

    public static void ChangeSkinnedMeshRenderersColorByHUE(SkinnedRenderer?[]? skinRenderers, float hue) =>
        ChangeRenderersColorByHUE(skinRenderers, hue);

    public static void ChangeProjectorsColorByHUE(Projector?[]? projectors, float hue)
    {
        foreach (var projector in Living(projectors))
        {
            if (projector.Material is { } shared && !shared.Name.EndsWith(InstanceMark))
                projector.Material = InstanceOf(shared);
            Recolor(projector.Material, hue);
        }
    }

    public static void ChangePointLightsColorByHUE(VornPointLighting?[]? lights, float hue)
    {
        foreach (var light in Living(lights))
            light._lightColor = WithHue(light._lightColor, hue);
    }

    private static IEnumerable<T> Living<T>(T?[]? components)
        where T : Component => components?.Where(component => component.IsAlive()).Cast<T>() ?? [];

    private static Material InstanceOf(Material shared) => new(shared) { Name = $"{shared.Name} {InstanceMark}" };

    private static void Recolor(Material? material, float hue, float? brightness = null)
    {
        foreach (var property in colorProperties)
        {
            if (!material.IsAlive() || !material.HasProperty(property))
                continue;
            var color = material.GetColor(property);
            material.SetColor(property, ConvertRGBColorByHUE(color, hue, brightness ?? ColorToHSV(color).B));
        }
    }
}
