/*
 * Holds the settings of one effect and calls script functions when the node is shown, hidden,
 * changed or destroyed, passing itself so that they can read the settings. Property setters go
 * through Store, which ignores equal values and otherwise has MarkDirty schedule one delayed
 * report. Changes of the rectangle or parent go through Refit, which recomputes the fitting scale
 * and reports at once. The scale is only computed here; applying it is left to the scripts.
 */
namespace GameUI;

/// <summary>Describes an effect of a panel, and tells the scripts, which load and place it, what becomes of the node.</summary>
public sealed class UIEffectNode : EffectNode
{
    /// <summary>The changes within this time are reported as one.</summary>
    private const float ChangeDelay = 0.01f;

    private static readonly ScriptFunction onShow = ScriptFunction.Kept("UIEffectController._CS_OnEffectNodeShow");
    private static readonly ScriptFunction onHide = ScriptFunction.Kept("UIEffectController._CS_OnEffectNodeHide");
    private static readonly ScriptFunction onChanged = ScriptFunction.Kept(
        "UIEffectController._CS_OnEffectNodeChanged"
    );
    private static readonly ScriptFunction onDestroy = ScriptFunction.Kept(
        "UIEffectController._CS_OnEffectNodeDestroy"
    );

    [Saved]
    private int m_EffectID;

    [Saved]
    private float m_LifeTime;

    [Saved]
    private bool m_TimeScale;

    [Saved]
    private int m_RelateDepth = 1;

    [Saved]
    private bool m_OpenSizeFitter;

    [Saved]
    private Vector2 m_DefaultSize;

    [Saved]
    private Vector3 m_FitterScale = Vector3.One;

    private bool m_IsDirty;
    /// <summary>
    /// The report on its way, if any; changes made while it is pending join it.
    /// </summary>
    private DelayedCall? pendingChange;

    public int EffectID
    {
        get => m_EffectID;
        set => Store(ref m_EffectID, value);
    }

    public string ABPath
    {
        get => m_ABPath;
        set => Store(ref m_ABPath, value);
    }

    public string ABName
    {
        get => m_ABName;
        set => Store(ref m_ABName, value);
    }

    public float LocalScale
    {
        get => m_LocalScale;
        set => Store(ref m_LocalScale, value);
    }

    public float LifeTime
    {
        get => m_LifeTime;
        set => Store(ref m_LifeTime, value);
    }

    public bool TimeScale
    {
        get => m_TimeScale;
        set => Store(ref m_TimeScale, value);
    }

    public int RelateDepth
    {
        get => m_RelateDepth;
        set => Store(ref m_RelateDepth, value);
    }

    public bool OpenSizeFitter
    {
        get => m_OpenSizeFitter;
        set => Store(ref m_OpenSizeFitter, value);
    }

    public Vector2 DefaultSize
    {
        get => m_DefaultSize;
        set => Store(ref m_DefaultSize, value);
    }

    public Vector3 FitterScale
    {
        get => m_FitterScale;
        set => Store(ref m_FitterScale, value);
    }

    /// <summary>Whether any property has ever changed. Setting it reports a change; it cannot be cleared.</summary>
    public bool IsDirty
    {
        get => m_IsDirty;
        set
        {
            if (value)
                MarkDirty();
        }
    }

    public void OnEffectNodeShow() => onShow.Call(this);

    public void OnEffectNodeHide() => onHide.Call(this);

    public void OnEffectNodeChanged() => onChanged.Call(this);

    public void OnEffectNodeDestroy() => onDestroy.Call(this);

    /// <summary>Finds the scale that stretches an effect of the default size over the rectangle.</summary>
    public void UpdateEffectScale()
    {
        // A rectangle of 200 by 50 with a default size of 100 by 100 gives the scale (2, 0.5, 1).
        // The property is assigned, not the field, so that a new scale is also reported. With a
        // default size of zero on both axes the old scale stays.
        if (m_OpenSizeFitter && m_DefaultSize != Vector2.Zero && Transform is RectangleTransform { Rect: var rect })
            FitterScale = new(Ratio(rect.Width, m_DefaultSize.X), Ratio(rect.Height, m_DefaultSize.Y), 1);
    }

    public void ResetEffectScale()
    {
        if (m_OpenSizeFitter)
            FitterScale = Vector3.One;
    }

    protected override void OnEnabled()
    {
        // The scale comes first, so that the scripts find it up to date when they are told to show
        // the effect.
        UpdateEffectScale();
        OnEffectNodeShow();
    }

    protected override void OnDisabled() => OnEffectNodeHide();

    protected override void OnDestroyed() => OnEffectNodeDestroy();

    protected override void OnRectangleChanged() => Refit();

    protected override void OnParentChanged() => Refit();

    /// <summary>
    /// Keeps a delayed report from calling into the scripts during shutdown.
    /// </summary>
    protected override void OnQuit() => pendingChange?.Cancel();

    /// <summary>
    /// An axis without a default size is left unstretched, which also avoids dividing by zero.
    /// </summary>
    private static float Ratio(float size, float defaultSize) => defaultSize == 0 ? 1 : size / defaultSize;

    private void Refit()
    {
        UpdateEffectScale();
        // Reports even when the scale came out the same, as after a move to another parent.
        // Without the fitter, neither event is reported.
        if (m_OpenSizeFitter)
            OnEffectNodeChanged();
    }

    private void Store<T>(ref T stored, T value)
    {
        if (EqualityComparer<T>.Default.Equals(stored, value))
            return;
        // The value may be stored after this call because the report waits for ChangeDelay and so
        // reads the new one.
        MarkDirty();
        stored = value;
    }

    private void MarkDirty()
    {
        m_IsDirty = true;
        // A pending report is not postponed by further changes, so a steady stream of them cannot
        // hold it back: changes at 0 and 0.004 seconds share the report due at 0.01.
        if (pendingChange is not { IsPending: true })
            pendingChange = After(ChangeDelay, OnEffectNodeChanged);
    }
}
