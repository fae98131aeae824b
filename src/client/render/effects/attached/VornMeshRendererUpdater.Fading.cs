public sealed partial class VornMeshRendererUpdater
{
    /// <summary>Materials fade if their name contains this.</summary>
    private const string materialName = "MeshEffect";

    /// <summary>The effect fades in while this is set, and out while it is not.</summary>
    public bool IsActive = true;
    /// <summary>
    /// Seconds for a full fade; zero or less makes the change in one frame.
    /// </summary>
    public float FadeTime = 1.5f;

    /// <summary>
    /// Full alpha by colour property for each material. Fading multiplies these rather than the
    /// current alpha, so repeated passes do not compound.
    /// </summary>
    private readonly Dictionary<Material, Dictionary<int, float>> startAlphaColorsDic = [];

    /// <summary>The full intensity of each light.</summary>
    private readonly Dictionary<VornPointLighting, float> startAlphaColors = [];
    private readonly List<VornTrailRendererNoise> currentTrails = [];
    private bool hasFadeRecords;
    /// <summary>
    /// Forces a pass even if alpha has not moved, as after an attachment, whose new materials have
    /// not been faded yet.
    /// </summary>
    private bool needUpdate;
    private float alpha;
    private float prevAlpha;

    private void Fade()
    {
        if (!hasFadeRecords)
            RecordFullStrength();
        var goal = IsActive ? 1 : 0;
        // With a FadeTime of 1.5 and a frame of 0.03 s, the step is 0.02, so a full fade takes 50
        // frames.
        alpha = Maths.MoveTowards(alpha, goal, FadeTime > 0 ? Time.Delta / FadeTime : 1);
        // The tests below compare exactly, so a value this close is set to the goal and lets the
        // passes end.
        if (MathF.Abs(alpha - goal) < 1e-5f)
            alpha = goal;
        if (needUpdate || alpha != prevAlpha)
        {
            FadeMaterials();
            FadeLights();
            SwitchEmitters();
        }
        (prevAlpha, needUpdate) = (alpha, alpha != goal);
    }

    private void RecordFullStrength()
    {
        hasFadeRecords = true;
        RecordMaterials();
        foreach (var light in lights)
        {
            // Lights without curves are not recorded, so the fade leaves their intensity alone.
            // TryAdd keeps the first value across later attachments.
            if (light.OrNull()?.GetComponent<VornLightCurves>() is { } curves)
                startAlphaColors.TryAdd(light, curves.IntensityScale);
        }
    }

    private void RecordMaterials()
    {
        var fading = renderers
            .Union(meshObjRenderers)
            .Where(renderer => renderer.IsAlive() && renderer.Materials.Any(Fades))
            .SelectMany(renderer => renderer.OwnMaterials)
            .Where(Fades)
            .OfType<Material>()
            .ToArray();
        // Each attachment clones the target's materials anew, and a pooled effect is attached many times.
        foreach (var gone in startAlphaColorsDic.Keys.Except(fading).ToArray())
            startAlphaColorsDic.Remove(gone);
        // A material recorded earlier keeps its entry: its current alpha may be half faded and
        // must not become the new full strength.
        foreach (var material in fading)
            startAlphaColorsDic.TryAdd(
                material,
                Vorn_ColorHelper
                    .colorProperties.Where(material.HasProperty)
                    .ToDictionary(id => id, id => material.GetColor(id).A)
            );

        static bool Fades(Material? material) => material?.Name.Contains(materialName) ?? false;
    }

    private void FadeMaterials()
    {
        foreach (var (material, alphas) in startAlphaColorsDic)
        {
            foreach (var (id, full) in alphas)
                material.SetColor(id, material.GetColor(id).WithAlpha(full * alpha));
        }
    }

    private void FadeLights()
    {
        // The lights are dimmed only on the way out, with their curves switched off. While the
        // effect is active the curves are on and no intensity is written here.
        foreach (var curves in lightCurves)
            curves.OrNull()?.Enabled = IsActive;
        if (IsActive)
            return;
        foreach (var (light, full) in startAlphaColors)
            light._lightParams.Y = full * alpha;
    }

    private void SwitchEmitters()
    {
        foreach (var system in particleSystems)
        {
            // The list already holds the nested systems, so each is switched without its children.
            // Passes repeat during a fade, and the IsStopped test keeps a running system from
            // being played again.
            if (!IsActive)
                system.Stop(withChildren: false);
            else if (system.IsStopped)
                system.Play(withChildren: false);
        }
        // Trails are looked up in each pass, so one that was added after the attachment is
        // switched too.
        currentTrails.Clear();
        SceneObject.FindAllInChildren(currentTrails);
        foreach (var trail in currentTrails)
            trail.IsActive = IsActive;
    }
}
