namespace GameUI;

/// <summary>Passes the mask above on to its object's <see cref="UIParticleRenderer"/>, and culls the effect outside it.</summary>
public sealed class UIParticleEffect : UIComponent, IClipListener, ICanvasListener
{
    [Saved]
    private bool m_Maskable = true;

    [Saved]
    private Signal<bool> m_OnCullStateChanged = new();

    private RectangleMask? m_ParentMask;
    private UIParticleRenderer? m_UIParticleRenderer;
    private Rect? maskRect;

    public bool maskable
    {
        get => m_Maskable;
        set
        {
            m_Maskable = value;
            UpdateClipParent();
        }
    }

    public Signal<bool> onCullStateChanged => m_OnCullStateChanged;

    /// <summary>The smallest rectangle of the root canvas's space around this one.</summary>
    public Rect rootCanvasRect =>
        Canvas.Above(Transform) is { } canvas ? Rectangle.BoundsIn(canvas.Root.Transform) : default;

    private UIParticleRenderer? Particles =>
        m_UIParticleRenderer = m_UIParticleRenderer.OrNull() ?? GetComponent<UIParticleRenderer>();

    public void UpdateClipParent() => UIClipping.UpdateMask(this, ref m_ParentMask, m_Maskable);

    /// <summary>Without a valid rectangle nothing shows.</summary>
    public void SetClipRect(Rect rect, bool valid)
    {
        maskRect = valid ? rect : null;
        if (valid)
            Particles?.EnableRectClipping(rect);
        else
            Particles?.DisableRectClipping();
        UpdateCull(!valid || !rect.Overlaps(rootCanvasRect));
    }

    public void UpdateCull(bool cull)
    {
        if (Particles is not { } particles || particles.cull == cull)
            return;
        particles.UpdateCull(cull);
        m_OnCullStateChanged.Raise(cull);
    }

    /// <summary>Does nothing; scripts still call it.</summary>
    public void Cull(Rect rect, bool valid) { }

    /// <summary>Does nothing; scripts still call it.</summary>
    public void SetClipSoftness(Vector2 softness) { }

    /// <summary>Does nothing; scripts still call it.</summary>
    public void RecalculateClipping() { }

    // A mask that has no rectangle for this effect has let go of it.
    void IClipListener.SetClipRect(Rect rect, bool valid)
    {
        if (valid)
        {
            SetClipRect(rect, valid);
            return;
        }
        maskRect = null;
        Particles?.DisableRectClipping();
        UpdateCull(false);
    }

    void ICanvasListener.OnCanvasChanged() => UpdateClipParent();

    protected override void OnEnabled() => UpdateClipParent();

    // A mask reports only its own changes, and says nothing while a list scrolls under it.
    protected override void OnLateFrame()
    {
        if (Transform.HasChanged && maskRect is { } rect)
            SetClipRect(rect, valid: true);
        Transform.HasChanged = false;
    }

    protected override void OnDisabled() => UpdateClipParent();

    protected override void OnParentChanged() => UpdateClipParent();
}
