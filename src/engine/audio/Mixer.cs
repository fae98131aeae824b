namespace Engine;

/// <summary>Adds up all that plays. A sound device pulls from it; without one it runs on the frame clock.</summary>
public static class Mixer
{
    public const int SampleRate = 44100;

    private static readonly Lock Gate = new();
    private static readonly List<Voice> Voices = [];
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
        lock (Gate)
            Voices.Add(voice);
    }

    internal static void StopAll(SoundSource source)
    {
        lock (Gate)
            Voices.RemoveAll(voice => voice.Source == source);
    }

    /// <summary>Brings every voice in line with its source's settings and place.</summary>
    internal static void Update()
    {
        if (Voices.Count == 0)
        {
            Peak = 0;
            return;
        }
        lock (Gate)
        {
            Voices.RemoveAll(static voice => voice.Ended |= !voice.Clip.IsAlive());
            foreach (var voice in Voices)
                voice.Source.Tune(voice);
        }
        if (!HasDevice)
            Mix(Unheard.AsSpan(0, Math.Min(Unheard.Length, (int)MathF.Round(Time.UnscaledDelta * SampleRate))));
    }
}
