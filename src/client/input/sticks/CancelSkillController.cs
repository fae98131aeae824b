/// <summary>The area that a skill is dragged onto to call it off.</summary>
public sealed class CancelSkillController : Component, IPointerEnterListener, IPointerExitListener
{
    /// <summary>
    /// Goes up by one on each enter and down by one on each exit, so two pointers over the area
    /// give 2 and it is back at 0 when both have left.
    /// </summary>
    [NotSaved]
    public int enterCount;

    private readonly ScriptFunction turnRed = ScriptFunction.Kept("SkillButtonPanel.SetSelectDirRedColor");
    private readonly ScriptFunction turnWhite = ScriptFunction.Kept("SkillButtonPanel.SetSelectDirWhiteColor");

    public void OnPointerEnter(PointerEvent pointer)
    {
        turnRed.Call();
        enterCount++;
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        turnWhite.Call();
        enterCount--;
    }
}
