namespace SampleArt;

/// <summary>A stretch of mono sound that notes are played into.</summary>
internal sealed class Track(float seconds)
{
    private const int Rate = 22050;
    private readonly float[] samples = new float[(int)(seconds * Rate)];

    /// <summary>The frequency of a note, in semitones from middle C.</summary>
    public static float Pitch(int note) => 261.63f * MathF.Pow(2, note / 12f);

    /// <summary>Adds a sound, given by its time; what rings past the end comes in at the start, so loops are seamless.</summary>
    public Track Add(float start, float length, Func<float, float> wave)
    {
        for (var i = 0; i < length * Rate; i++)
        {
            var time = (float)i / Rate;
            var edges = MathF.Min(1, MathF.Min(time, length - time) * 200);
            samples[((int)(start * Rate) + i) % samples.Length] += wave(time) * edges;
        }
        return this;
    }

    /// <summary>A plucked string.</summary>
    public Track Pluck(float start, int note, float level, float ring = 1.6f) =>
        Add(
            start,
            ring,
            time =>
            {
                var (phase, fade) = (MathF.Tau * Pitch(note) * time, MathF.Exp(-5 * time / ring));
                return level
                    * fade
                    * (
                        MathF.Sin(phase)
                        + 0.4f * fade * MathF.Sin(2 * phase)
                        + 0.15f * fade * fade * MathF.Sin(3 * phase)
                    );
            }
        );

    /// <summary>Noise that swells and fades; the higher the brightness, from 0 to 1, the more it hisses.</summary>
    public Track Rush(float start, float length, float level, float brightness, float attack)
    {
        var (dice, filtered) = (new Dice(7), 0f);
        return Add(
            start,
            length,
            time =>
            {
                filtered += (dice.Range(-1f, 1f) - filtered) * brightness;
                return filtered * level * MathF.Min(time / attack, MathF.Pow((length - time) / (length - attack), 2));
            }
        );
    }

    public byte[] ToWave()
    {
        var file = new MemoryStream();
        var writer = new BinaryWriter(file);
        writer.Write("RIFF"u8);
        writer.Write(36 + samples.Length * 2);
        writer.Write("WAVEfmt "u8);
        const int MonoPcm = 1 << 16 | 1;
        const int SixteenBits = 16 << 16 | 2;
        Array.ForEach([16, MonoPcm, Rate, Rate * 2, SixteenBits], writer.Write);
        writer.Write("data"u8);
        writer.Write(samples.Length * 2);
        Array.ForEach(samples, sample => writer.Write((short)(Math.Clamp(sample, -1, 1) * short.MaxValue)));
        return file.ToArray();
    }
}
