/// <summary>Shows a toggle's state by swapping two objects and recolouring up to two labels.</summary>
public class UIToggleExtend : Component
{
    private static readonly Color Brown = new Color32(90, 65, 41);
    private static readonly Color Rust = new Color32(106, 32, 9);

    public SceneObject? back;
    public SceneObject? cover;
    public SdfLabel? label;
    public Color normal = Brown;
    public Color hightlight = Rust;
    public SdfLabel? label1;
    public Color normal1 = Brown;
    public Color hightlight1 = Rust;

    private Toggle? toggle;

    protected override void OnStart()
    {
        toggle = GetComponent<Toggle>();
        // Without a toggle nothing is drawn, and the objects and labels keep the look they already
        // have.
        if (toggle is null)
            return;
        toggle.ValueChanged.Add(Show);
        // The listener hears only later changes, so the state at the start has to be drawn by
        // hand.
        Show(toggle.IsOn);
    }

    protected override void OnDestroyed() => toggle?.ValueChanged.Clear();

    /// <summary>
    /// The parts are independent and optional: with on true, back is hidden, cover is shown and
    /// each label takes its own highlight colour.
    /// </summary>
    private void Show(bool on)
    {
        back.OrNull()?.Active = !on;
        cover.OrNull()?.Active = on;
        label.OrNull()?.Color = on ? hightlight : normal;
        label1.OrNull()?.Color = on ? hightlight1 : normal1;
    }
}
