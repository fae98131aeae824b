/*
 * Loads an effect asset for a place on a model, and shows or hides its one instance as the effect
 * level changes. Enabling the node reads the global level and calls Show, which activates the
 * existing instance or starts a load; OnLoaded then places a copy under the node. In each frame a
 * changed level or flag marks the node, and a marked node is shown or hidden by its current level.
 * Disabling only hides the instance: the asset reference is kept until a load fails or the node is
 * destroyed.
 */
using GameUI;
using Tessaline;
using Tessaline.Manager;

/// <summary>A place on a model for an effect, which is loaded and shown when the effect level allows it.</summary>
public sealed class VornModelEffectNode : EffectNode
{
    private const string ModelLayer = "UIModel";

    [Saved]
    private bool m_ignoredLodLevel;

    private SceneObject? m_EffectInstance;
    private UIParticleRenderer? pRenderCom;
    private int m_LodLevel;
    private bool m_IsDirty;

    /// <summary>The asset that this node holds a reference on, from the start of its load.</summary>
    private (string Bundle, string Asset)? held;

    public string ABPath
    {
        // Lowered on reading too, since a saved value reaches the field without passing through
        // the setter.
        get => m_ABPath.ToLowerInvariant();
        set => m_ABPath = value.ToLowerInvariant();
    }

    public string ABName
    {
        get => m_ABName.ToLowerInvariant();
        set => m_ABName = value.ToLowerInvariant();
    }

    public float LocalScale => m_LocalScale;
    public SceneObject? EffectInstance => m_EffectInstance.OrNull();

    public int LodLevel
    {
        get => m_LodLevel;
        set => (m_IsDirty, m_LodLevel) = (m_IsDirty || value != m_LodLevel, value);
    }

    /// <summary>Shows the effect at every level.</summary>
    public bool IgnoredLodLevel
    {
        get => m_ignoredLodLevel;
        set => (m_IsDirty, m_ignoredLodLevel) = (m_IsDirty || value != m_ignoredLodLevel, value);
    }

    /// <summary>
    /// Looked up again whenever the cached manager is gone.
    /// </summary>
    private static ResourceManager? m_ResourceManager => field = field.OrNull() ?? LuaHelper.GetResManager();

    private bool isLoadEffect => held != null;
    private bool IsOnUIModel => SceneObject.Layer == Layers.Find(ModelLayer);

    protected override void OnEnabled()
    {
        FollowLevel();
        Show();
    }

    // The mark stays, which also hides an effect that arrives after the level has dropped.
    protected override void OnFrame()
    {
        FollowLevel();
        if (m_IsDirty && (m_LodLevel > 1 || m_ignoredLodLevel))
            Show();
        else if (m_IsDirty)
            Hide();
    }

    protected override void OnDisabled() => Hide();

    protected override void OnDestroyed()
    {
        // The instance goes first, before the asset that it was copied from is released.
        EffectInstance?.DestroyNow();
        ReleaseAsset();
    }

    /// <summary>
    /// Without a level manager the node keeps its last level, so no change is marked.
    /// </summary>
    private void FollowLevel() => LodLevel = EffectLodManager.Instance?._lodLevel ?? m_LodLevel;

    private void Show()
    {
        // Levels up to 1 block the effect unless the node ignores levels; 2 and above allow it.
        // Without a level manager nothing is shown, even for a node that ignores levels.
        if (EffectLodManager.Instance is not { } levels || !m_ignoredLodLevel && levels._lodLevel <= 1)
            return;
        if (EffectInstance is { } effect)
        {
            effect.Active = true;
            PrepareForUI(effect);
        }
        else if (!isLoadEffect && m_ResourceManager is { } resources)
        {
            // Set before the request, so that OnLoaded finds it even if it is called at once, and
            // so that repeated calls of Show do not start a second load.
            held = (ABPath, ABName);
            resources.DoloadAsset<SceneObject>(ABPath, ABName, (asset, _) => OnLoaded(asset));
        }
    }

    private void Hide() => EffectInstance?.Active = false;

    private void OnLoaded(EngineObject? asset)
    {
        // A failed load gives up its reference, which lets a later Show try again. If the node was
        // destroyed meanwhile, held is already null and no copy is made.
        if (!asset.IsAlive())
            ReleaseAsset();
        else if (isLoadEffect && asset is SceneObject template)
            m_EffectInstance = Place(template.Copy(Transform));
    }

    private SceneObject Place(SceneObject effect)
    {
        var place = effect.Transform;
        (place.LocalPosition, place.LocalRotation, place.LocalScale) = (
            Vector3.Zero,
            Quaternion.Identity,
            new(m_LocalScale)
        );
        effect.Active = true;
        PrepareForUI(effect);
        // Comes after PrepareForUI, which tests the node's layer, because this call may change
        // that layer.
        Util.SetAllLayer(
            SceneObject,
            IsOnUIModel ? (Transform.Parent ?? Transform).SceneObject.Layer : Layers.Find("Player")
        );
        return effect;
    }

    private void PrepareForUI(SceneObject effect)
    {
        if (!pRenderCom.IsAlive() && IsOnUIModel)
            pRenderCom = effect.GetOrAddComponent<UIParticleRenderer>();
    }

    private void ReleaseAsset()
    {
        if (held is not var (bundle, asset))
            return;
        // Cleared before the unload, so the reference is given back only once.
        held = null;
        m_ResourceManager?.UnloadAsset(bundle, asset);
    }
}
