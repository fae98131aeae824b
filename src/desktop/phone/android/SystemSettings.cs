namespace Desktop;

/// <summary>The phone's system settings; the undimmed window counts as full brightness.</summary>
internal sealed class SystemSettings
{
    public int GetInt(Activity resolver, string name) =>
        name == "screen_brightness"
            ? byte.MaxValue
            : throw new KeyNotFoundException($"There is no setting \"{name}\".");
}
