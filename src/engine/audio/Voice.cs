namespace Engine;

/// <summary>One playing of a clip. The main thread sets how it sounds; the mixer moves it on.</summary>
internal sealed class Voice(SoundClip clip, SoundSource source, float volume)
{
    public SoundClip Clip => clip;
    public SoundSource Source => source;
    public float Volume => volume;

    /// <summary>In frames of the clip.</summary>
    public double Position { get; set; }
    public Vector2 Gain { get; set; }
    public float Pitch { get; set; } = 1;
    public bool Loops { get; set; }
    public bool Paused { get; set; }
    public bool Ended { get; set; }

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
