public static partial class Vorn_ColorHelper
{
    private const string InstanceMark = "(Instance)";

    /// <summary>
    /// Recolor goes through these ids and skips those that a material lacks; a colour property not
    /// listed here keeps its colour.
    /// </summary>
    internal static readonly int[] colorProperties = Array.ConvertAll(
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
        // Hue is set and not added, so a renderer reached by two of these calls still ends with
        // the hue asked for.
        ChangeRenderersColorByHUE(go.FindAllInChildren<Renderer>(includeInactive: true), hue);
        ChangeParticleSystemRenderersColorByHUE(go.FindAllInChildren<ParticleRenderer>(includeInactive: true), hue);
        ChangeSkinnedMeshRenderersColorByHUE(go.FindAllInChildren<SkinnedRenderer>(includeInactive: true), hue);
        ChangeProjectorsColorByHUE(go.FindAllInChildren<Projector>(includeInactive: true), hue);
        ChangePointLightsColorByHUE(go.FindAllInChildren<VornPointLighting>(includeInactive: true), hue);
        ChangeParticleSystemsColorByHue(go.FindAllInChildren<ParticleSystem>(includeInactive: true), hue);
    }

    /// <summary>
    /// Without a brightness each colour is converted at its own; a given one acts as a ceiling in
    /// ConvertRGBColorByHUE.
    /// </summary>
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
            // The material is copied once, so other users of it keep their colour: Glow becomes
            // Glow (Instance), and the next call sees the mark and recolours that same copy.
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

    public static void ChangeParticleSystemRenderersColorByHUE(ParticleRenderer?[]? psRenderers, float hue)
    {
        foreach (var renderer in Living(psRenderers))
        {
            // Unlike a projector's material, this one is copied on each call. The assignment
            // yields the copy, so the shared material is not recoloured.
            if (renderer.TrailMaterial.IsAlive())
                Recolor(renderer.TrailMaterial = InstanceOf(renderer.TrailMaterial), hue);
        }
    }

    public static void ChangeParticleSystemsColorByHue(ParticleSystem?[]? particles, float hue)
    {
        foreach (var system in Living(particles))
        {
            // A range of start colours becomes the single colour that it gives at luck 1. WithHue
            // also clamps the channels to 1.
            system.StartColor = WithHue(system.StartColor.Evaluate(luck: 1), hue);
            if (system.ColorOverLifetime is { Keys.Length: > 0 } gradient)
                system.ColorOverLifetime = WithHue(gradient, hue);
        }
    }

    /// <summary>The first key takes the hue; the others turn by the distance between the first two keys' hues.</summary>
    private static Gradient WithHue(Gradient gradient, float hue)
    {
        // For hues 0.1, 0.3 and 0.9 and a new hue of 0.5, the distance is 0.2, so the keys get
        // 0.5, 0.5 and 0.1 (1.1 wrapped). The turn is based on the present hues, so another call
        // turns the later keys again unless the first two agree. With a single key, hues[1] is not
        // read.
        var keys = gradient.Keys.ToArray();
        var hues = Array.ConvertAll(keys, key => ColorToHSV(key.Color).H);
        for (var i = 0; i < keys.Length; i++)
            keys[i].Color = WithHue(
                keys[i].Color,
                i == 0 ? hue : Maths.Wrap(MathF.Abs(hues[1] - hues[0]) + hues[i], 1)
            );
        return new(keys);
    }

    /// <summary>
    /// A null array gives an empty sequence, and null or destroyed entries drop out. The check is
    /// lazy, so it is made as the loop reaches each component.
    /// </summary>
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
