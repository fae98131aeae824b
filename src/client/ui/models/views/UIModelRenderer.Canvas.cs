namespace GameUI;

public sealed partial class UIModelRenderer : IClipListener, ICanvasOrderModifier, ICanvasListener
{
    private RectangleMask? m_ParentMask;
    private bool m_HasRectClipping;

    /// <summary>What the mask lets through, in the root canvas's space, where it holds however that is scaled.</summary>
    private Rect m_ClipArea;
    private Vector4 m_FixedClipArea;

    public Canvas? NearCanvas => Canvas.Above(Transform);
    public Canvas? RootCanvas => NearCanvas?.Root;

    /// <summary>Works out the part of the world in which the model shows: x min, y min, x max, y max.</summary>
    public Vector4 CaculateClipRect()
    {
        m_FixedClipArea = UIClipping.WorldArea(Rectangle);
        if (m_HasRectClipping && RootCanvas is { } root)
            m_FixedClipArea = UIClipping.Intersect(m_FixedClipArea, UIClipping.WorldArea(m_ClipArea, root.Transform));
        return m_FixedClipArea;
    }

    public void UpdateModelClip() => UIModels.Clip(m_AllRenderers, CaculateClipRect());

    public void UpdateClipParent() => UIClipping.UpdateMask(this, ref m_ParentMask, wanted: true);

    public void SetClipRect(Rect rect, bool valid)
    {
        (m_ClipArea, m_HasRectClipping) = (rect, valid);
        // Masks report after the late frame, and the model must not show outside for even one picture.
        UpdateModelClip();
    }

    /// <summary>Does nothing; scripts still call it.</summary>
    public void Cull(Rect rect, bool valid) { }

    /// <summary>Does nothing; scripts still call it.</summary>
    public void SetClipSoftness(Vector2 softness) { }

    /// <summary>Does nothing; scripts still call it.</summary>
    public void RecalculateClipping() { }

    public void OnCanvasOrderChanged(bool rebind) => SortInfoDirty = true;

    void ICanvasListener.OnCanvasChanged() => OnParentChanged();

    protected override void OnParentChanged()
    {
        UpdateClipParent();
        ModelClipDirty = SortInfoDirty = true;
    }

    protected override void OnRectangleChanged() => ModelClipDirty = true;
}
