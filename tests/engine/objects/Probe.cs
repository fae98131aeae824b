namespace Engine.Tests;

/// <summary>Writes its callbacks into a shared story, and runs whatever a test hangs on them.</summary>
public sealed class Probe : Component
{
    public static List<string> Story { get; } = [];
    public Action? InFrame { get; set; }
    public Action? InEnabled { get; set; }

    public static string Tell()
    {
        var story = string.Join(' ', Story);
        Story.Clear();
        return story;
    }

    protected override void OnWake() => Note("wake");

    protected override void OnEnabled() => Note("on", InEnabled);

    protected override void OnStart() => Note("start");

    protected override void OnFrame() => Note("frame", InFrame);

    protected override void OnLateFrame() => Note("late");

    protected override void OnDisabled() => Note("off");

    protected override void OnDestroyed() => Note("end");

    private void Note(string what, Action? then = null)
    {
        Story.Add($"{Name}.{what}");
        then?.Invoke();
    }
}
