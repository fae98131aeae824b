namespace Engine;

/// <summary>A clip whose tracks are tied to the slots of a <see cref="Rig"/>.</summary>
internal sealed class BoundClip(AnimationClip? clip, BoundClip.Track[] tracks)
{
    public record struct Track(AnimationTrack Keys, int Slot)
    {
        public int LastKey;
    }

    public bool Loops { get; } = clip is { Loops: true, Length: > 0 };

    public float Length { get; } = clip?.Length ?? 0;

    /// <summary>Writes the slots that the clip drives, as they are after playing for that long.</summary>
    public void Sample(double playedTime, Span<Vector4> pose)
    {
        float time = (float)(Loops ? playedTime - Math.Floor(playedTime / Length) * Length : playedTime);
        foreach (ref var track in tracks.AsSpan())
            pose[track.Slot] = track.Keys.Sample(time, ref track.LastKey);
    }

    /// <summary>Adds the events from the first time up to, but not at, the second.</summary>
    public void CollectEvents(double from, double to, Queue<AnimationEvent> due)
    {
        if (clip is not { Events.Length: > 0 } || to <= from)
            return;

        // The round before is looked at too: an event at its very end falls on the start of this one.
        double firstRound = Loops ? Math.Max(Math.Floor(from / Length) - 1, 0) : 0;
        double lastRound = Loops ? Math.Floor(to / Length) : 0;
        for (double round = firstRound; round <= lastRound; round++)
        {
            foreach (var animationEvent in clip.Events)
            {
                double time = round * Length + animationEvent.Time;
                if (time >= from && time < to)
                    due.Enqueue(animationEvent);
            }
        }
    }
}
