/*
 * Decodes a whole sound file into floating-point samples, with the channels interleaved, and wraps
 * them in a SoundClip. Decode goes by the first bytes, not by the file's ending: "OggS" goes to
 * NVorbis, and all else is read as WAV. The WAV path finds its format and data chunks by name,
 * checks the coding, then converts sample by sample.
 */
using System.Buffers.Binary;
using NVorbis;

namespace Engine;

/// <summary>Reads WAV files (whole-number or floating-point samples) and Ogg Vorbis.</summary>
internal sealed class SoundFormat : AssetFormat
{
    private const int Pcm = 1;
    private const int Float = 3;
    private const int Extensible = 0xFFFE;

    public override string[] Endings => [".wav", ".ogg"];

    public override AssetMaker Decode(AssetFile file)
    {
        var clip = file.Bytes.AsSpan().StartsWith("OggS"u8) ? ReadVorbis(file.Bytes) : ReadWave(file.Bytes);
        return _ => clip;
    }

    private static SoundClip ReadVorbis(byte[] bytes)
    {
        using var reader = new VorbisReader(new MemoryStream(bytes));
        var samples = new List<float>();
        var block = new float[4096 * reader.Channels];
        while (reader.ReadSamples(block, 0, block.Length) is > 0 and var count)
            samples.AddRange(block.AsSpan(0, count));
        return new([.. samples], reader.Channels, reader.SampleRate);
    }

    private static SoundClip ReadWave(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes.StartsWith("RIFF"u8) || !bytes[8..].StartsWith("WAVE"u8))
            throw new InvalidDataException("it is neither WAV nor Ogg");
        var format = Chunk(bytes, "fmt "u8);
        var data = Chunk(bytes, "data"u8);
        var (channels, rate, width) = (
            Word(format, 2),
            BinaryPrimitives.ReadInt32LittleEndian(format[4..]),
            Word(format, 14) / 8
        );
        // The extensible form keeps its actual coding in the word at offset 24, so a format chunk
        // too short for that fails here.
        var coding = Word(format, 0) == Extensible ? Word(format, 24) : Word(format, 0);
        if (channels == 0 || rate <= 0 || (coding, width) is not ((Pcm, >= 1 and <= 4) or (Float, 4)))
            throw new InvalidDataException("its samples are of a kind that cannot be played");

        // The division drops an incomplete sample at the end.
        var samples = new float[data.Length / width];
        for (var i = 0; i < samples.Length; i++)
        {
            var sample = data.Slice(i * width, width);
            // One-byte samples are unsigned around 128, so 0 becomes -1 and 192 becomes 0.5. Wider
            // ones are signed and little-endian; their last two bytes are the highest, and the
            // lower ones are dropped.
            samples[i] =
                coding == Float ? BinaryPrimitives.ReadSingleLittleEndian(sample)
                : width == 1 ? (sample[0] - 128) / 128f
                : BinaryPrimitives.ReadInt16LittleEndian(sample[^2..]) / 32768f;
        }
        return new(samples, channels, rate);
    }

    private static int Word(ReadOnlySpan<byte> bytes, int offset) =>
        BinaryPrimitives.ReadUInt16LittleEndian(bytes[offset..]);

    private static ReadOnlySpan<byte> Chunk(ReadOnlySpan<byte> file, ReadOnlySpan<byte> name)
    {
        for (var rest = file[12..]; rest.Length >= 8; )
        {
            var length = BinaryPrimitives.ReadUInt32LittleEndian(rest[4..]);
            // Compared before the cast to int, so a huge length ends the search instead of turning
            // negative.
            if (length > rest.Length - 8)
                break;
            if (rest.StartsWith(name))
                return rest.Slice(8, (int)length);
            // Chunks are padded to even lengths: one of 5 bytes takes 8 + 6 = 14. Min allows for a
            // last chunk without its padding.
            rest = rest[Math.Min(rest.Length, 8 + (int)(length + length % 2))..];
        }
        throw new InvalidDataException("it is cut short");
    }
}
