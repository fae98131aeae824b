/// <summary>Tells the scripts when a skill button is pressed and let go.</summary>
public sealed class SkillButtonController : Component, IPointerDownListener, IPointerUpListener
{
    private static readonly ScriptFunction buttonDown = ScriptFunction.Kept("SkillButtonPanel.OnButtonDown");
    private static readonly ScriptFunction buttonUp = ScriptFunction.Kept("SkillButtonPanel.OnButtonUp");

    public int buttonIndex;

    /// <summary>Kept for the scripts.</summary>
    public int key;

    public void OnPointerDown(PointerEvent pointer) => buttonDown.Call(buttonIndex);

    public void OnPointerUp(PointerEvent pointer) => buttonUp.Call(buttonIndex);
}
