/*
 * Opens the default playback device through SDL and feeds it from the mixer. SDL calls Fill on its
 * audio thread whenever the stream runs short, so Mixer.Mix runs beside the main loop. If any step
 * of opening fails, Mixer.HasDevice stays false and the game goes on silently.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Engine;

/// <summary>The loudspeakers, which pull from the <see cref="Mixer"/> on a thread of their own.</summary>
internal sealed unsafe class SoundDevice : IDisposable
{
    private readonly SDL_AudioStream* stream;

    /// <summary>A machine without sound is no reason not to play.</summary>
    public SoundDevice()
    {
        // Two floats to a frame, which is the layout of the Vector2 that the mixer writes.
        var format = new SDL_AudioSpec
        {
            format = SDL_AudioFormat.SDL_AUDIO_F32LE,
            channels = 2,
            freq = Mixer.SampleRate,
        };
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Fill, 0);
        // SDL opens the device paused, so it must be resumed before Fill is called for playback.
        Mixer.HasDevice = stream is not null && SDL_ResumeAudioStreamDevice(stream);
        if (!Mixer.HasDevice)
            Log.Info($"There will be no sound: {SDL_GetError()}");
    }

    public void Dispose()
    {
        // This also closes the device that was opened together with the stream.
        if (stream is not null)
            SDL_DestroyAudioStream(stream);
        Mixer.HasDevice = false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(nint user, SDL_AudioStream* stream, int wantedBytes, int totalBytes)
    {
        const int BlockFrames = 512;
        var block = stackalloc Vector2[BlockFrames];
        // Whole blocks of 512 frames, 4096 bytes, are mixed: a wish for 5000 bytes gets 8192, and
        // the stream keeps the surplus for later.
        for (; wantedBytes > 0; wantedBytes -= BlockFrames * sizeof(Vector2))
        {
            Mixer.Mix(new Span<Vector2>(block, BlockFrames));
            SDL_PutAudioStreamData(stream, (nint)block, BlockFrames * sizeof(Vector2));
        }
    }
}
