namespace Engine;

/// <summary>A movement of an object's transforms over time, with the events that go with it.</summary>
[AssetKind("clip")]
public sealed class AnimationClip : EngineObject
{
    public bool Loops;
    public AnimationTrack[] Tracks = [];

    /// <summary>In the order of their times.</summary>
    public AnimationEvent[] Events = [];

    /// <summary>In seconds: the time of the last key or event.</summary>
    public float Length
    {
        get
        {
            float length = 0;
            foreach (var track in Tracks)
                length = MathF.Max(length, track.Times is [.., float last] ? last : 0);
            foreach (var animationEvent in Events)
                length = MathF.Max(length, animationEvent.Time);
            return length;
        }
    }
}
