/// <summary>Passes the signals of the movement stick and its buttons on to the scripts.</summary>
public sealed class JoyStickController : Component
{
    private static readonly ScriptFunction moveStart = ScriptFunction.ByName("JoyStickPanel.OnMoveStart");
    private static readonly ScriptFunction move = ScriptFunction.ByName("JoyStickPanel.OnMove");
    private static readonly ScriptFunction moveEnd = ScriptFunction.ByName("JoyStickPanel.OnMoveEnd");
    private static readonly ScriptFunction ride = ScriptFunction.ByName("JoyStickPanel.OnClick_Ride");
    private static readonly ScriptFunction buttonPressed = ScriptFunction.ByName("SkillButtonPanel.OnButtonPressed");
    private static readonly ScriptFunction buttonUp = ScriptFunction.ByName("SkillButtonPanel.OnButtonUp");

    public void OnMoveStart() => moveStart.Call();

    public void OnMove(Vector2 dir) => move.Call(dir);

    public void OnMoveEnd() => moveEnd.Call();

    public void OnRider() => ride.Call();

    /// <summary>Templates may bind it; the scripts are not told.</summary>
    public void OnButtonDown() { }

    public void OnButtonPressed() => buttonPressed.Call(Name);

    public void OnButtonUp() => buttonUp.Call(Name);
}
