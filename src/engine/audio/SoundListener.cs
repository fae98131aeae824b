namespace Engine;

/// <summary>The ears: sounds with a place are heard from the listener that was enabled last.</summary>
public sealed class SoundListener : Component
{
    private static readonly List<SoundListener> Listening = [];

    internal static Transform? Ears => Listening.Count > 0 ? Listening[^1].Transform : null;

    protected override void OnEnabled() => Listening.Add(this);

    protected override void OnDisabled() => Listening.Remove(this);
}
