namespace Engine;

/// <summary>One playing of a clip. The main thread sets how it sounds; the mixer moves it on.</summary>
/// <remarks>Its source plays it again once the mixer has let go of it, so that starting a sound allocates nothing.</remarks>
internal sealed class Voice(SoundSource source)
{
    private SoundClip clip = null!;

    public SoundClip Clip => clip;
    public SoundSource Source => source;
    public float Volume { get; private set; }

    /// <summary>Whether the mixer holds it; only the main thread changes this.</summary>
    public bool IsMixed { get; set; }

    /// <summary>In frames of the clip.</summary>
    public double Position { get; set; }
    public Vector2 Gain { get; set; }
    public float Pitch { get; set; } = 1;
    public bool Loops { get; set; }
    public bool Paused { get; set; }
    public bool Ended { get; set; }

    /// <summary>Sets it to play a clip from its beginning; only while the mixer does not hold it.</summary>
    public Voice Restart(SoundClip played, float volume)
    {
        (clip, Volume, Position, Gain, Pitch) = (played, volume, 0, default, 1);
        (Loops, Paused, Ended) = (false, false, false);
        return this;
    }

    public void AddTo(Span<Vector2> output)
    {
        var (position, step, gain) = (Position, (double)Pitch * clip.SampleRate / Mixer.SampleRate, Gain);
        foreach (ref var frame in output)
        {
            if (position >= clip.Frames)
            {
                if (!Loops || clip.Frames == 0)
                {
                    Ended = true;
                    break;
                }
                position %= clip.Frames;
            }
            frame += clip.At(position) * gain;
            position += step;
        }
        Position = position;
    }
}
