/// <summary>Makes an effect cling to a mesh: particles leave its surface, and the effect's materials cover it.</summary>
public sealed partial class VornMeshRendererUpdater : Component
{
    /// <summary>
    /// Stays set after a detach, so enabling the effect again with autoActive attaches it to the
    /// same target.
    /// </summary>
    public SceneObject? MeshObject;

    /// <summary>Multiplies the particles' start size and speed.</summary>
    public float StartScaleMultiplier = 1;

    /// <summary>A change recolours the target in the next frame.</summary>
    public Color Color = Color.Black;
    public Color DefaultColor = Color.Black;
    public float DefaultBrightness = 1;

    /// <summary>Attaches when enabled and detaches when disabled.</summary>
    public bool autoActive;
    public Material? meshEffectMat;
    public Material?[]? meshEffectMats;

    /// <summary>The effect's materials replace the target's instead of following them.</summary>
    public bool IsFirstMeshMaterial;

    private MaterialSwap? rendererMaterials;
    private MaterialSwap? skinnedMaterials;
    /// <summary>
    /// Sizes and speeds as they were at the first attachment. Each later one scales from these, so
    /// attaching twice at a scale of 2 doubles a size instead of quadrupling it.
    /// </summary>
    private Dictionary<ParticleSystem, ParticleStartInfo>? startParticleParameters;
    /// <summary>
    /// The colour applied last. An attachment resets it to black, so a Color of black leaves the
    /// target as it is, and another one is applied in the next frame.
    /// </summary>
    private Color oldColor = Color.Black;

    private Renderer[] renderers = [];
    private VornPointLighting[] lights = [];
    private VornLightCurves[] lightCurves = [];
    private ParticleSystem[] particleSystems = [];

    private Renderer[] meshObjRenderers = [];
    private SkinnedRenderer[] meshObjSkinRenderers = [];
    private ParticleSystem[] meshObjParticleSystems = [];
    private ParticleRenderer[] meshObjPSRenderers = [];
    private Projector[] meshObjProjectors = [];
    private VornPointLighting[] meshObjLights = [];

    /// <summary>Moves the effect to its parent's origin and attaches it to <see cref="MeshObject"/>.</summary>
    public void UpdateMeshEffect()
    {
        (Transform.LocalPosition, Transform.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
        UpdateMeshEffect(MeshObject);
    }

    public void UpdateMeshEffect(SceneObject? target)
    {
        // Must come before the new swap: attaching twice to one renderer would otherwise remember
        // the effect's materials as the renderer's own. It also means that a null or dead target
        // simply detaches the effect.
        RevertEffectRenderer();
        if (!target.IsAlive())
            return;
        MeshObject = target;
        FindParts(target);
        var (mesh, skin) = (target.FindInChildren<MeshRenderer>(), target.FindInChildren<SkinnedRenderer>());
        // A skinned renderer is preferred for the size and for the centre where the lights go.
        // With neither kind, the size counts as 1 and the lights stay where they are.
        var body = (Renderer?)skin ?? mesh;
        RetargetParticles(mesh, skin, SizeOf(body) * StartScaleMultiplier);
        if (body != null)
            Array.ForEach(lights, light => light.Transform.Position = BoundsOf(body).Center);
        AppendMaterials(mesh, skin);

        // The target now has fresh materials, which are neither faded nor recoloured.
        (hasFadeRecords, needUpdate, oldColor) = (false, true, Color.Black);
    }

    /// <summary>
    /// Clearing both fields makes a second call harmless, as when a disabled effect is destroyed,
    /// and keeps an array from being released twice.
    /// </summary>
    public void RevertEffectRenderer()
    {
        rendererMaterials?.Dispose();
        skinnedMaterials?.Dispose();
        rendererMaterials = skinnedMaterials = null;
    }

    /// <summary>
    /// Only the hue of the chosen colour is used. The default colour passes no brightness, while
    /// any other passes DefaultBrightness in place of its own.
    /// </summary>
    public void SetEffectColorByHUE(Color color, bool useDefaultColor)
    {
        Color = useDefaultColor ? DefaultColor : color;
        Recolor(Vorn_ColorHelper.ColorToHSV(Color).H, useDefaultColor ? null : DefaultBrightness);
    }

    /// <summary>
    /// Leaves Color unchanged, so a later change of Color replaces this hue.
    /// </summary>
    public void SetEffectColorByHUE(float hue) => Recolor(hue, null);

    public void SetEffectColorByHUE(float hue, float brightness) => Recolor(hue, brightness);

    protected override void OnEnabled()
    {
        (alpha, prevAlpha, IsActive) = (0, 0, true);
        // Derived from DefaultColor at each enabling, which replaces a brightness set earlier.
        DefaultBrightness = Vorn_ColorHelper.ColorToHSV(DefaultColor).B;
        if (autoActive)
            UpdateMeshEffect();
    }

    protected override void OnFrame()
    {
        if (!MeshObject.IsAlive())
            return;
        Fade();
        // Assigning oldColor within the call marks the colour as applied, so each change recolours
        // the target once.
        if (!Color.Nearly(oldColor))
            SetEffectColorByHUE(oldColor = Color, useDefaultColor: false);
    }

    protected override void OnDisabled()
    {
        // Without autoActive, the materials stay on the target while the effect is disabled, until
        // they are reverted explicitly or the effect is destroyed.
        if (autoActive)
            RevertEffectRenderer();
    }

    protected override void OnDestroyed() => RevertEffectRenderer();

    /// <summary>
    /// Collects the effect's parts from this object and the meshObj arrays from the target; they
    /// overlap when the effect hangs below its target. Parts added later are not in these arrays
    /// until the next attachment.
    /// </summary>
    private void FindParts(SceneObject target)
    {
        renderers = FindAllInChildren<Renderer>(includeInactive: true);
        lights = FindAllInChildren<VornPointLighting>(includeInactive: true);
        lightCurves = FindAllInChildren<VornLightCurves>(includeInactive: true);
        particleSystems = FindAllInChildren<ParticleSystem>(includeInactive: true);
        meshObjRenderers = target.FindAllInChildren<Renderer>(includeInactive: true);
        meshObjSkinRenderers = [.. meshObjRenderers.OfType<SkinnedRenderer>()];
        meshObjPSRenderers = [.. meshObjRenderers.OfType<ParticleRenderer>()];
        meshObjParticleSystems = target.FindAllInChildren<ParticleSystem>(includeInactive: true);
        meshObjProjectors = target.FindAllInChildren<Projector>(includeInactive: true);
        meshObjLights = target.FindAllInChildren<VornPointLighting>(includeInactive: true);
    }

    private void RetargetParticles(MeshRenderer? mesh, SkinnedRenderer? skin, float scale)
    {
        startParticleParameters ??= meshObjParticleSystems.ToDictionary(
            system => system,
            system => new ParticleStartInfo(system.StartSize, system.StartSpeed)
        );
        foreach (var system in particleSystems)
        {
            var shape = system.Shape;
            // When the target has both kinds of renderer, the skinned one is set second and
            // decides the shape's kind.
            if (shape.Enabled && mesh != null)
                (shape.Kind, shape.MeshRenderer) = (ParticleShapeKind.MeshRenderer, mesh);
            if (shape.Enabled && skin != null)
                (shape.Kind, shape.SkinnedRenderer) = (ParticleShapeKind.SkinnedRenderer, skin);
            // A system that was not recorded at the first attachment keeps its size and speed.
            if (startParticleParameters.TryGetValue(system, out var start))
                (system.StartSize, system.StartSpeed) = (
                    Scaled(start.StartSize, scale),
                    Scaled(start.StartSpeed, scale)
                );
            Restart(system);
        }
    }

    private static Bounds BoundsOf(Renderer body) => body is SkinnedRenderer skin ? skin.PoseBounds : body.Bounds;

    /// <summary>
    /// Divides the world size by the world scale, leaving the mesh's unscaled size. A cube of side
    /// 2 at scale 1 gives 3.46 / 1.73 = 2, and at scale 2 it gives 6.93 / 3.46, again 2. A missing
    /// body or a zero scale gives 1, so that only StartScaleMultiplier counts.
    /// </summary>
    private static float SizeOf(Renderer? body) =>
        body?.Transform.WorldScale.Length() is > 0 and var scale ? BoundsOf(body).Size.Length() / scale : 1;

    /// <summary>
    /// Only a value without a curve is scaled; one with a curve is returned unchanged.
    /// </summary>
    private static ParticleValue Scaled(ParticleValue value, float scale) =>
        value.Curve is null ? new() { Minimum = value.Minimum * scale, Multiplier = value.Multiplier * scale } : value;

    private void Restart(ParticleSystem system)
    {
        // Reactivating this component's own object would attach the effect again, without end.
        if (system.SceneObject == SceneObject)
            (system.Enabled, system.Enabled) = (false, true);
        else
            (system.SceneObject.Active, system.SceneObject.Active) = (false, true);
    }

    private void AppendMaterials(MeshRenderer? mesh, SkinnedRenderer? skin)
    {
        meshEffectMats ??= [];
        // The list is kept between attachments, so the Contains test stops the carried material
        // from being added again each time.
        if (FindInChildren<VornMeshMaterialEffect>()?.Material is { } carried && !meshEffectMats.Contains(carried))
            meshEffectMats = [.. meshEffectMats, carried];
        if (meshEffectMats is [])
            return;
        rendererMaterials = mesh is null ? null : new(mesh, meshEffectMats, IsFirstMeshMaterial);
        skinnedMaterials = skin is null ? null : new(skin, meshEffectMats, IsFirstMeshMaterial);
    }

    private void Recolor(float hue, float? brightness)
    {
        if (!MeshObject.IsAlive())
            return;
        // This array also holds the target's skinned and particle renderers, which the next calls
        // handle again by kind. Only this call receives the brightness.
        Vorn_ColorHelper.ChangeRenderersColorByHUE(meshObjRenderers, hue, brightness);
        Vorn_ColorHelper.ChangeParticleSystemRenderersColorByHUE(meshObjPSRenderers, hue);
        Vorn_ColorHelper.ChangeSkinnedMeshRenderersColorByHUE(meshObjSkinRenderers, hue);
        Vorn_ColorHelper.ChangeProjectorsColorByHUE(meshObjProjectors, hue);
        Vorn_ColorHelper.ChangePointLightsColorByHUE(meshObjLights, hue);
        Vorn_ColorHelper.ChangeParticleSystemsColorByHue(meshObjParticleSystems, hue);
    }

    private readonly record struct ParticleStartInfo(ParticleValue StartSize, ParticleValue StartSpeed);
}
