/// <summary>Fires an animator trigger whenever one of its two flags is switched on.</summary>
public sealed class DoSpecialAnimation : Component
{
    public Animator? controller;
    public bool trigger_01;
    public bool trigger_02;

    /// <summary>
    /// Holds the flag's value from the previous frame, so a flag that stays true fires once and
    /// must be false for a frame before it can fire again.
    /// </summary>
    private bool _trigger_01;
    private bool _trigger_02;

    protected override void OnStart() => controller = GetComponent<Animator>();

    protected override void OnFrame()
    {
        Follow(trigger_01, ref _trigger_01, "attack02");
        Follow(trigger_02, ref _trigger_02, "idle01");
    }

    private void Follow(bool flag, ref bool previous, string trigger)
    {
        if (flag && !previous)
            controller.OrNull()?.Trigger(trigger);
        // Stored even without an animator, so a flag raised then is used up.
        previous = flag;
    }
}
