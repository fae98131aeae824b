namespace Engine;

/// <summary>A decoded sound of one or two channels.</summary>
public sealed class SoundClip(float[] samples, int channels, int sampleRate) : EngineObject
{
    public int Channels => channels;
    public int SampleRate => sampleRate;

    /// <summary>In seconds.</summary>
    public float Length => (float)Frames / sampleRate;

    internal int Frames { get; } = samples.Length / channels;

    /// <summary>Left and right at a position between frames.</summary>
    internal Vector2 At(double position)
    {
        var frame = (int)position;
        return Vector2.Lerp(Frame(frame), Frame(frame + 1 < Frames ? frame + 1 : frame), (float)(position - frame));
    }

    private Vector2 Frame(int index) =>
        new(samples[index * channels], samples[index * channels + Math.Min(1, channels - 1)]);
}
