namespace Engine;

/// <summary>Adds up all that plays. A sound device pulls from it; without one it runs on the frame clock.</summary>
public static class Mixer
{
    public const int SampleRate = 44100;

    private static readonly Lock Gate = new();
    private const int UsualVoices = 64;

    private static readonly List<Voice> Voices = new(UsualVoices);
    private static readonly Vector2[] Unheard = new Vector2[SampleRate / 2];

    static Mixer() => Application.Stopped += () => (Volume, Peak) = (1, 0);

    public static float Volume { get; set; } = 1;

    /// <summary>The loudest sample of the latest block that was mixed.</summary>
    public static float Peak { get; private set; }

    internal static bool HasDevice { get; set; }

    /// <summary>Fills the block with left and right samples; any thread may call it.</summary>
    internal static void Mix(Span<Vector2> block)
    {
        block.Clear();
        lock (Gate)
        {
            foreach (var voice in Voices)
            {
                if (!voice.Paused && !voice.Ended)
                    voice.AddTo(block);
            }
        }
        var loudest = Vector2.Zero;
        foreach (ref var frame in block)
        {
            frame = Vector2.Clamp(frame * Volume, -Vector2.One, Vector2.One);
            loudest = Vector2.Max(loudest, Vector2.Abs(frame));
        }
        Peak = MathF.Max(loudest.X, loudest.Y);
    }

    internal static void Start(Voice voice)
    {
        voice.Source.Tune(voice);
        voice.IsMixed = true;
        lock (Gate)
            Voices.Add(voice);
    }

    internal static void StopAll(SoundSource source) => Drop(static (voice, source) => voice.Source == source, source);

    /// <summary>Brings every voice in line with its source's settings and place.</summary>
    internal static void Update()
    {
        if (Voices.Count == 0)
        {
            Peak = 0;
            return;
        }
        Drop(static (voice, _) => voice.Ended |= !voice.Clip.IsAlive(), 0);
        lock (Gate)
        {
            foreach (var voice in Voices)
                voice.Source.Tune(voice);
        }
        if (!HasDevice)
            Mix(Unheard.AsSpan(0, Math.Min(Unheard.Length, (int)MathF.Round(Time.UnscaledDelta * SampleRate))));
    }

    // Gives each voice that it takes out back to its source, which plays it again.
    private static void Drop<T>(Func<Voice, T, bool> ends, T state)
    {
        lock (Gate)
        {
            for (var i = Voices.Count - 1; i >= 0; i--)
            {
                var voice = Voices[i];
                if (!ends(voice, state))
                    continue;
                Voices.RemoveAt(i);
                voice.IsMixed = false;
                voice.Source.Release(voice);
            }
        }
    }
}
