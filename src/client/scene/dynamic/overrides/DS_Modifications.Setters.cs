/*
 * Maps a property path to the code that writes it, with one table for text values and one for
 * loaded assets. DS_Modifications looks a path up here first and turns to reflection only when it
 * is missing, so a listed path whose target has the wrong type is dropped, not retried by
 * reflection. The helpers On, Shading, Asset and MaterialSlot wrap a typed setter in the checks
 * the tables rely on. Malformed text makes the converters throw, and ApplyValue catches that.
 */
using static Vorn.DynamicScene.DS_Converter;
using AssetSetter = System.Action<Vorn.DynamicScene.PropertyModificationAsset, Engine.EngineObject>;
using ValueSetter = System.Action<Vorn.DynamicScene.PropertyModificationValue, Engine.EngineObject>;

namespace Vorn.DynamicScene;

// The property paths that have a setter of their own. A setter leaves a target of another kind alone.
public sealed partial class DS_Modifications
{
    /// <summary>
    /// The entry has to exist even though it does nothing: without it the path would go on to the
    /// reflection fallback.
    /// </summary>
    private static readonly ValueSetter Ignored = (_, _) => { };

    /// <summary>
    /// Keys match exactly. Materials have entries for slots 0 and 1 only; a path for another slot
    /// goes to SetPropertyByReflection.
    /// </summary>
    private static readonly Dictionary<string, AssetSetter> AsyncDeSerialzeFuncs = new()
    {
        ["m_Mesh"] = Asset<MeshRenderer, Mesh>((renderer, mesh) => renderer.Mesh = mesh),
        ["m_Materials.Array.data[0]"] = MaterialSlot(0),
        ["m_Materials.Array.data[1]"] = MaterialSlot(1),
        ["m_Flare"] = Asset<LensFlare, Flare>((lens, flare) => lens.Flare = flare),
        ["m_Controller"] = Asset<Animator, AnimatorController>(
            (animator, controller) => animator.Controller = controller
        ),
        ["_weatherCtrlTex"] = Asset<ShaderVariableManager, Texture>(
            (shading, texture) =>
            {
                // The texture goes in first, so that UpdateFogInfo runs with the new one in place.
                shading._weatherCtrlTex = texture;
                shading.UpdateFogInfo();
            }
        ),
    };

    /// <summary>
    /// Setters get the raw text of the record. Entries that drop it, such as !Destroy, act on the
    /// mere presence of the record, whatever its value says.
    /// </summary>
    private static readonly Dictionary<string, ValueSetter> SyncDeSerialzeFuncs = new()
    {
        ["m_Layer"] = On<SceneObject>((target, text) => target.Layer = ToInteger(text)),
        ["m_Name"] = On<SceneObject>((target, text) => target.Name = text),
        ["m_IsActive"] = On<SceneObject>((target, text) => target.Active = ToFlag(text)),
        ["m_StaticEditorFlags"] = On<SceneObject>((target, text) => target.IsStatic = ToFlag(text)),
        ["m_TagString"] = On<SceneObject>((target, text) => target.Tag = text),
        ["m_Enabled"] = On<Component>((target, text) => target.Enabled = target is Transform || ToFlag(text)),

        ["!Destroy"] = On<Transform>((target, _) => target.SceneObject.Destroy()),
        ["m_RootOrder"] = On<Transform>((target, text) => target.SiblingIndex = ToInteger(text)),
        ["m_LocalPosition"] = On<Transform>((target, text) => target.LocalPosition = ToVector3(text)),
        ["m_LocalRotation"] = On<Transform>((target, text) => target.LocalRotation = ToQuaternion(text)),
        ["m_LocalScale"] = On<Transform>((target, text) => target.LocalScale = ToVector3(text)),
        ["m_AnchoredPosition"] = On<RectangleTransform>((target, text) => target.AnchoredPosition = ToVector2(text)),
        ["m_SizeDelta"] = On<RectangleTransform>((target, text) => target.SizeDelta = ToVector2(text)),
        ["m_AnchorMin"] = On<RectangleTransform>((target, text) => target.AnchorMin = ToVector2(text)),
        ["m_AnchorMax"] = On<RectangleTransform>((target, text) => target.AnchorMax = ToVector2(text)),
        ["m_Pivot"] = On<RectangleTransform>((target, text) => target.Pivot = ToVector2(text)),

        ["m_ReflectionProbeUsage"] = On<MeshRenderer>(
            (target, text) => target.UseReflectionProbes = ToInteger(text) != 0
        ),
        ["m_LightProbeUsage"] = On<MeshRenderer>((target, text) => target.UseLightProbes = ToInteger(text) != 0),
        ["m_ReceiveShadows"] = On<MeshRenderer>((target, text) => target.ReceiveShadows = ToFlag(text)),
        ["m_CastShadows"] = On<MeshRenderer>((target, text) => target.CastShadows = (ShadowMode)ToInteger(text)),
        ["m_Materials.Array.size"] = On<MeshRenderer>((target, text) => ResizeMaterials(target, ToInteger(text))),

        // The renderer has no occlusion culling or lightmap unwrapping for these to act on.
        ["m_DynamicOccludee"] = Ignored,
        ["m_PreserveUVs"] = Ignored,

        ["m_Brightness"] = On<LensFlare>((target, text) => target.Brightness = ToNumber(text)),
        ["m_Color"] = On<LensFlare>((target, text) => target.Color = ToColor(text)),
        ["m_LODs.Array"] = On<DetailGroup>(ReplaceLevels),
        ["m_LocalReferencePoint"] = On<DetailGroup>((target, text) => target.ReferencePoint = ToVector3(text)),
        ["m_Size"] = On<DetailGroup>((target, text) => target.Size = ToNumber(text)),
        ["m_Activated"] = On<NavigationLink>((target, text) => target.Activated = ToFlag(text)),
        ["OffMeshLink.UpdatePositions"] = On<SceneObject>((target, _) => UpdateLinks(target)),
        ["_actorDirIntensity"] = Shading((target, text) => target._actorDirIntensity = ToNumber(text)),
        ["_originalLightColor"] = Shading((target, text) => target._originalLightColor = ToColor(text)),
        ["_originalAmbientColor"] = Shading((target, text) => target._originalAmbientColor = ToColor(text)),
        ["_isOriginalMarked"] = Shading((target, text) => target._isOriginalMarked = ToFlag(text)),
        ["_isLightMarked"] = Shading((target, text) => target._isLightMarked = ToFlag(text)),
        ["_originalLightIntensity"] = Shading((target, text) => target._originalLightIntensity = ToNumber(text)),
        ["g_fogCoef"] = Shading((target, text) => target.g_fogCoef = ToNumber(text)),
        ["_fogColor"] = Shading((target, text) => target._fogColor = ToColor(text)),
        ["_fogColor2"] = Shading((target, text) => target._fogColor2 = ToColor(text)),
        ["_fogColor3"] = Shading((target, text) => target._fogColor3 = ToColor(text)),
        ["_originalFogColor1"] = Shading((target, text) => target._originalFogColor1 = ToColor(text)),
        ["_originalFogColor2"] = Shading((target, text) => target._originalFogColor2 = ToColor(text)),
        ["_originalFogColor3"] = Shading((target, text) => target._originalFogColor3 = ToColor(text)),
        ["_originalFogInfo"] = Shading((target, text) => target._originalFogInfo = ToVector4(text)),
        ["_originalFogDir"] = Shading((target, text) => target._originalFogDir = ToVector4(text)),
        ["_skyboxFogColor"] = Shading((target, text) => target._skyboxFogColor = ToColor(text)),
        ["_fogDir"] = Shading((target, text) => target._fogDir = ToVector4(text)),
        ["g_fogInfo"] = Shading((target, text) => target.g_fogInfo = ToVector4(text)),
        ["g_envInfo"] = Shading((target, text) => target.g_envInfo = ToVector4(text)),
        ["_weatherInfo"] = Shading((target, text) => target._weatherInfo = ToVector4(text)),
        ["_lightParams.x"] = On<VornScenePointLighting>((target, text) => target._lightParams.X = ToNumber(text)),
        ["_lightParams.y"] = On<VornScenePointLighting>((target, text) => target._lightParams.Y = ToNumber(text)),
        ["_lightParams.z"] = On<VornScenePointLighting>((target, text) => target._lightParams.Z = ToNumber(text)),
    };

    /// <summary>
    /// Only the exact text "1" is true: "true" and "2" both give false, unlike ConvertTo, which
    /// takes "true" as well.
    /// </summary>
    private static bool ToFlag(string text) => text == "1";

    /// <summary>
    /// TTarget may be a base type, so a setter for Component also fits a Transform. The test for a
    /// living target matters because an earlier record of the same key, such as !Destroy, may have
    /// destroyed it.
    /// </summary>
    private static ValueSetter On<TTarget>(Action<TTarget, string> set) =>
        (record, target) =>
        {
            if (target is TTarget fitting && target.IsAlive())
                set(fitting, record.value);
        };

    /// <summary>
    /// Added delegates run in order, so each shading write is followed by UpdateFogInfo. Text that
    /// cannot be read throws from set, and the update is then not run.
    /// </summary>
    private static ValueSetter Shading(Action<ShaderVariableManager, string> set) =>
        On(set + ((shading, _) => shading.UpdateFogInfo()));

    /// <summary>
    /// Runs once the asset has stopped loading. GetAsset gives null when the load failed or the
    /// asset is not a TAsset, and that null is passed on, so the setter overwrites what the target
    /// had.
    /// </summary>
    private static AssetSetter Asset<TTarget, TAsset>(Action<TTarget, TAsset?> set)
        where TAsset : EngineObject =>
        (record, target) =>
        {
            if (target is TTarget fitting && target.IsAlive())
                set(fitting, record.value.GetAsset<TAsset>());
        };

    private static AssetSetter MaterialSlot(int slot) =>
        Asset<Renderer, Material>(
            (renderer, material) =>
            {
                // A slot beyond the array is skipped. ApplyValues runs before the assets of a key,
                // so for slot 1 on a renderer with one material, a value record that sets
                // m_Materials.Array.size to "2" has already made room; without such a record the
                // material is not set.
                var materials = renderer.Materials;
                if (slot < materials.Length)
                    materials[slot] = material;
                renderer.Materials = materials;
            }
        );

    /// <summary>
    /// Growing adds null materials at the end and shrinking cuts from the end. A negative count
    /// throws ArgumentOutOfRangeException, which ApplyValue catches as an ArgumentException.
    /// </summary>
    private static void ResizeMaterials(Renderer renderer, int count)
    {
        var materials = renderer.Materials;
        Array.Resize(ref materials, count);
        renderer.Materials = materials;
    }

    // "count|height|slots|height|slots...". The empty slots are filled later by the pieces that hang below.
    private static void ReplaceLevels(DetailGroup group, string text)
    {
        // For "2|0.6|3|0.2|1" the five fields have room for (5 - 1) / 2 = 2 levels: height 0.6
        // with three empty slots, then height 0.2 with one.
        string[] fields = text.Split('|');
        int count = ToInteger(fields[0]);
        if (count < 0 || count > (fields.Length - 1) / 2)
            throw new FormatException($"'{text}' does not hold {count} levels.");

        // The range stops before index 2 * count + 1, so fields past the promised levels are
        // ignored, and a count of 0 gives no levels. The list is complete before it is assigned,
        // so an unreadable number leaves the old levels in place.
        group.Levels =
        [
            .. fields[1..(2 * count + 1)]
                .Chunk(2)
                .Select(level => new DetailLevel
                {
                    ScreenHeight = ToNumber(level[0]),
                    Renderers = new Renderer?[ToInteger(level[1])],
                }),
        ];
    }

    /// <summary>
    /// Works as a trigger: the text of the record is not used, and only writes applied before it
    /// are in place when the links update. Inactive links are included.
    /// </summary>
    private static void UpdateLinks(SceneObject root)
    {
        foreach (var link in root.FindAllInChildren<NavigationLink>(includeInactive: true))
            link.UpdatePositions();
    }
}
