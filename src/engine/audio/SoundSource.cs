namespace Engine;

/// <summary>Plays sounds, everywhere alike or from its object's place.</summary>
public sealed class SoundSource : Component
{
    public SoundClip? Clip;
    public bool Loops;
    public bool PlaysWhenEnabled;
    public bool Muted;
    public float Volume = 1;
    public float Pitch = 1;

    /// <summary>From 0, heard alike everywhere, to 1, heard by distance and direction.</summary>
    public float Spatial;

    /// <summary>Within this distance it has its full volume, which then falls to nothing at <see cref="FarDistance"/>.</summary>
    public float NearDistance = 1;
    public float FarDistance = 500;

    private readonly Stack<Voice> spareVoices = new();
    private Voice? voice;

    public bool IsPlaying => voice is { Ended: false, Paused: false };

    /// <summary>Plays a clip once at a point of the world.</summary>
    public static void PlayAt(SoundClip clip, Vector3 point, float volume = 1)
    {
        var source = new SceneObject("Sound").AddComponent<SoundSource>();
        (source.Transform.Position, source.Spatial) = (point, 1);
        source.PlayOnce(clip, volume);
        source.SceneObject.Destroy(clip.Length * MathF.Max(Time.Scale, 0.01f));
    }

    /// <summary>Starts <see cref="Clip"/> from its beginning, or goes on where it was paused.</summary>
    public void Play()
    {
        if (voice is { Paused: true, Ended: false } && voice.Clip == Clip)
        {
            voice.Paused = false;
            return;
        }
        voice?.Ended = true;
        voice = IsActiveAndEnabled && Clip.IsAlive() ? FreeVoice(voice).Restart(Clip, 1) : null;
        if (voice != null)
            Mixer.Start(voice);
    }

    /// <summary>Plays a clip over whatever else this source plays.</summary>
    public void PlayOnce(SoundClip? clip, float volume = 1)
    {
        if (IsActiveAndEnabled && clip.IsAlive())
            Mixer.Start(FreeVoice(null).Restart(clip, volume));
    }

    public void Pause() => voice?.Paused = true;

    public void Stop()
    {
        Mixer.StopAll(this);
        voice?.Ended = true;
    }

    /// <summary>Takes back a voice that the mixer has let go of.</summary>
    internal void Release(Voice played)
    {
        if (played != voice)
            spareVoices.Push(played);
    }

    internal void Tune(Voice playing)
    {
        var placed = Spatial > 0 ? Vector2.Lerp(Vector2.One, GainAtListener(), Maths.Saturate(Spatial)) : Vector2.One;
        playing.Gain = Muted ? default : placed * Maths.Saturate(Volume) * playing.Volume;
        playing.Pitch = Pitch > 0 ? MathF.Min(Pitch, 16) : 0;
        playing.Loops = Loops && playing == voice;
    }

    // A voice for each way of playing is made with the source, not in the frame that first plays it.
    protected override void OnWake()
    {
        voice = new Voice(this) { Ended = true };
        spareVoices.Push(new Voice(this));
    }

    protected override void OnEnabled()
    {
        if (PlaysWhenEnabled)
            Play();
    }

    protected override void OnDisabled() => Stop();

    private Voice FreeVoice(Voice? last) =>
        last is { IsMixed: false } ? last
        : spareVoices.TryPop(out var spare) ? spare
        : new Voice(this);

    private Vector2 GainAtListener()
    {
        if (SoundListener.Ears is not { } ears)
            return Vector2.One;
        var offset = Transform.Position - ears.Position;
        var distance = MathF.Max(offset.Length(), 1e-3f);
        var level =
            MathF.Min(1, NearDistance / distance) * (1 - Maths.InverseLerp(NearDistance, FarDistance, distance));
        var side = Vector3.Dot(offset, ears.Right) / distance * 0.7f;
        return level * Vector2.Min(Vector2.One, new(1 - side, 1 + side));
    }
}
