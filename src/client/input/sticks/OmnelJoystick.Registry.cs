// Sticks by name. The first to register under a name keeps it until it is destroyed.
public sealed partial class OmnelJoystick
{
    private static readonly Dictionary<string, OmnelJoystick> OmnelJoysticks = [];

    public string joystickName = "";

    static OmnelJoystick() => Application.Stopped += OmnelJoysticks.Clear;

    /// <summary>Warns of a name that no stick has.</summary>
    public static bool JoystickConfirmed(string name) => Named(name) is not null;

    public static Vector2 GetPosition(string name) => Named(name)?.JoystickPosition ?? Vector2.Zero;

    public static float GetDistance(string name) => Named(name)?.JoystickDistance ?? 0;

    public static bool GetJoystickState(string name) => Named(name)?.JoystickState ?? false;

    public static void ResetJoystick(string name) => Named(name)?.ResetJoystick();

    public static void UpdateHighlightColor(string name, Color color) => Named(name)?.UpdateHighlightColor(color);

    public static void UpdateTensionColors(string name, Color none, Color full) =>
        Named(name)?.UpdateTensionColors(none, full);

    /// <summary>Only confirms the name: a stick follows its layout by itself.</summary>
    public static void UpdatePositioning(string name) => JoystickConfirmed(name);

    public void RegisterJoystick(string name)
    {
        if (!OmnelJoysticks.GetValueOrDefault(name).IsAlive())
            OmnelJoysticks[name] = this;
    }

    private static OmnelJoystick? Named(string name)
    {
        var stick = OmnelJoysticks.GetValueOrDefault(name).OrNull();
        if (stick is null)
            Log.Warning($"No Omnel Joystick has been registered with the name: {name}.");
        return stick;
    }
}
