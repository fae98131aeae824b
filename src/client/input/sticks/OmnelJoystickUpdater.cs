/// <summary>A companion of the stick that templates may carry; it has no behaviour.</summary>
public sealed class OmnelJoystickUpdater : Component;
