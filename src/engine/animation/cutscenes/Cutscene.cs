namespace Engine;

/// <summary>Plays tracks that animate objects, switch them and raise signals, all on one scaled clock.</summary>
/// <remarks>At its end it stops, and leaves everything as the last moment had it.</remarks>
public sealed class Cutscene : Component
{
    private static readonly CallList<Cutscene> running = new();

    public readonly Signal Finished = new();

    /// <summary>Plays from the beginning whenever it is enabled.</summary>
    public bool PlaysWhenEnabled;

    public CutsceneTrack[] Tracks = [];

    private float elapsed;

    /// <summary>A playing cutscene rests while it is disabled.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>As long as the longest track.</summary>
    public float Duration
    {
        get
        {
            float longest = 0;
            foreach (var track in Tracks)
                longest = Math.Max(longest, track.Duration);
            return longest;
        }
    }

    /// <summary>The seconds played. Setting it shows that moment, without raising the signals on the way.</summary>
    public float Elapsed
    {
        get => elapsed;
        set => Show(Maths.Clamp(value, 0, Duration));
    }

    /// <summary>Goes on from the present moment, or starts again when that is the end.</summary>
    public void Play()
    {
        IsPlaying = true;
        Show(elapsed < Duration ? elapsed : 0);
    }

    public void Pause() => IsPlaying = false;

    /// <summary>Leaves the objects as they are; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop() => (IsPlaying, elapsed) = (false, 0);

    internal static void AdvanceAll()
    {
        foreach (var cutscene in running)
        {
            if (cutscene.IsPlaying)
                cutscene.Advance();
        }
    }

    protected override void OnEnabled()
    {
        running.Add(this);
        if (!PlaysWhenEnabled)
            return;
        Stop();
        Play();
    }

    protected override void OnDisabled() => running.Remove(this);

    private void Advance()
    {
        var (from, to, duration) = (elapsed, elapsed + Time.Delta, Duration);
        bool ends = to >= duration;
        IsPlaying = !ends;
        Show(Math.Min(to, duration));

        // Last, so that a listener may stop the cutscene or start it again.
        foreach (var track in Tracks)
            track.Pass(from, ends ? float.PositiveInfinity : to);
        if (ends)
            Finished.Raise();
    }

    private void Show(float time)
    {
        elapsed = time;
        foreach (var track in Tracks)
            track.Show(time);
    }
}
