namespace GameUI;

/// <summary>On the root of an effect in a panel: draws it just above its canvas, and cuts it to a rectangle.</summary>
public sealed class UIParticleRenderer : Component, ICanvasOrderModifier, ICanvasListener
{
    private static readonly PropertyBlock s_MaterialPropertyBlock = new();
    private static readonly int SK_UseUIRectClip = Shader.PropertyId("_UseUIRectClip");
    private static readonly int SK_ClipRect = UIModels.ClipRectId;

    private readonly List<Renderer> m_renderers = [];
    private FastAnimation.FastAnimation? m_fastAnimation;
    private bool m_Cull;
    private bool m_HasRectClipping;
    private Vector4 m_ClipArea;

    [Saved]
    private int m_RelativeSortingOrder = 1;

    /// <summary>Added to the sorting order of the nearest canvas.</summary>
    public int RelativeSortingOrder
    {
        get => m_RelativeSortingOrder;
        set
        {
            m_RelativeSortingOrder = value;
            ChangeRendererSorting();
        }
    }

    public Canvas? nearCanvas => Canvas.Above(Transform);
    public Canvas? rootCanvas => nearCanvas?.Root;

    /// <summary>The effect lies outside its mask, and nothing of it is drawn.</summary>
    public bool cull => m_Cull;

    public bool hasRectClipping => m_HasRectClipping;

    /// <summary>Collects the effect's renderers; to be called again when it has gained some.</summary>
    public void UpdateEffectMaterials()
    {
        m_renderers.Clear();
        SceneObject.FindAllInChildren(m_renderers, includeInactive: true);
        foreach (var renderer in m_renderers)
            if (renderer.Material.IsAlive())
                (renderer.ReceiveShadows, renderer.CastShadows) = (false, ShadowMode.Off);
        SetAllDirty();
    }

    /// <param name="clipRect">In the root canvas's space.</param>
    public void EnableRectClipping(Rect clipRect)
    {
        if (rootCanvas is { } root)
            (m_HasRectClipping, m_ClipArea) = (true, UIClipping.WorldArea(clipRect, root.Transform));
        UpdateMaterialsClipRect();
    }

    public void DisableRectClipping()
    {
        m_HasRectClipping = false;
        UpdateMaterialsClipRect();
    }

    public void UpdateCull(bool cull)
    {
        if (cull == m_Cull)
            return;
        m_Cull = cull;
        UpdateMaterialsClipRect();
    }

    public void SetAllDirty()
    {
        ChangeRendererSorting();
        UpdateMaterialsClipRect();
    }

    public void ChangeRendererSorting() => UIModels.SortWith(m_renderers, nearCanvas, m_RelativeSortingOrder);

    public void UpdateMaterialsClipRect()
    {
        if (!IsActiveAndEnabled)
            return;
        foreach (var renderer in m_renderers)
        {
            if (!renderer.IsAlive())
                continue;
            renderer.CopyBlockTo(s_MaterialPropertyBlock);
            // A player sets its own block on the renderer in every frame, so the values must go into that one.
            var block =
                m_fastAnimation.OrNull()?.GetMaterialPropertyBlock(renderer.Transform, null) ?? s_MaterialPropertyBlock;
            block.SetFloat(SK_UseUIRectClip, m_HasRectClipping || m_Cull ? 1 : 0);
            block.SetVector(SK_ClipRect, m_Cull ? Vector4.Zero : m_ClipArea);
            renderer.CopyBlockFrom(block);
        }
    }

    public void OnCanvasOrderChanged(bool rebind) => ChangeRendererSorting();

    void ICanvasListener.OnCanvasChanged() => ChangeRendererSorting();

    protected override void OnWake()
    {
        m_fastAnimation = GetComponent<FastAnimation.FastAnimation>();
        UpdateEffectMaterials();
    }

    protected override void OnEnabled() => SetAllDirty();

    protected override void OnParentChanged() => ChangeRendererSorting();
}
