/*
 * Writes silent WAV files and reads their length back from the file size alone, so SecondsOf suits
 * only files laid out as Write does.
 */
namespace Desktop;

/// <summary>The sound of a voice message on a desktop, whose microphone is not used: a WAV file of silence.</summary>
internal static class SilentRecording
{
    private const int SampleRate = 8000;
    /// <summary>
    /// 12 bytes of RIFF header, 24 of format chunk and 8 before the samples.
    /// </summary>
    private const int HeaderSize = 44;
    /// <summary>
    /// Eight-bit WAV samples are unsigned, so the midpoint is silence.
    /// </summary>
    private const byte Silence = 128;

    public static void Write(string path, int seconds)
    {
        var samples = new byte[seconds * SampleRate];
        Array.Fill(samples, Silence);
        // PCM, one channel, 8000 samples and 8000 bytes a second, one byte a frame, 8 bits a
        // sample.
        byte[] format = [.. Short(1), .. Short(1), .. Int(SampleRate), .. Int(SampleRate), .. Short(1), .. Short(8)];
        AtomicFile.Write(path, Chunk("RIFF"u8, [.. "WAVE"u8, .. Chunk("fmt "u8, format), .. Chunk("data"u8, samples)]));
    }

    /// <summary>
    /// Two seconds make 16044 bytes, and (16044 - 44) / 8000 gives 2 again.
    /// </summary>
    public static float SecondsOf(string path) => (float)(new FileInfo(path).Length - HeaderSize) / SampleRate;

    private static byte[] Chunk(ReadOnlySpan<byte> name, byte[] content) =>
        [.. name, .. Int(content.Length), .. content];

    private static byte[] Int(int value) => BitConverter.GetBytes(value);

    private static byte[] Short(short value) => BitConverter.GetBytes(value);
}
