/*
 * Tests the LZMA and zip coders behind GP_Coder, in memory and from file to file. Agreement with
 * other programs is checked in both directions, so xz, unzip, sh and python3 have to be installed;
 * Run starts them in the test's own folder, which is why the commands use bare file names. Other
 * tests cut, damage or lock an archive and expect decoding to fail. Prose supplies repeatable
 * input that compresses well.
 */
using System.IO.Compression;
using System.Text;
using GamePatcher;
using ICSharpCode.SharpZipLib;

namespace Client.Tests;

public sealed class CoderTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4_500_000)]
    public void Both_formats_cross_decode_with_other_tools(int length)
    {
        byte[] plain = Prose(length);
        string original = folder.Write("original", plain);

        GP_Coder.Encode(GP_CodeType.LZMAZip, original, folder["ours.lzma"]);
        GP_Coder.Encode(GP_CodeType.SingleZip, original, folder["ours.zip"]);
        Run("xz", "--format=lzma -dk ours.lzma");
        Run("unzip", "-q ours.zip -d unzipped");
        Run("xz", "--format=lzma -1k original");
        using (var zip = ZipFile.Open(folder["theirs.zip"], ZipArchiveMode.Create))
        {
            zip.CreateEntryFromFile(original, "first");
            zip.CreateEntryFromFile(folder["ours.lzma"], "second");
        }
        // Source and target are the same file here, and the second call spells the target
        // differently, so comparing the path texts would not reveal it. That zip has two entries,
        // of which the first is expected back.
        GP_Coder.Decode(GP_CodeType.LZMAZip, folder["original.lzma"], folder["original.lzma"]);
        GP_Coder.Decode(GP_CodeType.SingleZip, folder["theirs.zip"], folder["./theirs.zip"]);

        Assert.All(
            ["ours", "unzipped/original", "original.lzma", "theirs.zip"],
            name => Assert.True(File.ReadAllBytes(folder[name]).AsSpan().SequenceEqual(plain))
        );
        byte[] packed = File.ReadAllBytes(folder["ours.lzma"]);
        // The .lzma header is one properties byte, the dictionary size in little-endian, here
        // 0x400000 or 4 MiB, and the length in 8 bytes: 13 in all. The case of 4,500,000 bytes is
        // longer than that dictionary.
        Assert.Equal([0x5D, 0, 0, 0x40, 0, .. BitConverter.GetBytes((long)length)], packed[..13]);
        Assert.InRange(packed.Length, 18, 19 + length / 4);

        var coder = new GP_LZMACoder();
        coder.Decode(packed, out byte[] back);
        Assert.True(back.AsSpan().SequenceEqual(plain));
        // Progress ends at 1, but stays 0 for empty input.
        Assert.Equal(Math.Min(length, 1), coder.ProgressValue);
    }

    [Theory]
    [InlineData(GP_CodeType.LZMAZip)]
    [InlineData(GP_CodeType.SingleZip)]
    public void A_cut_file_fails_to_decode_in_place_and_stays_as_it_was(GP_CodeType type)
    {
        GP_Coder.Get(type)!.Encode(Prose(20_000), out byte[] whole, "name");
        byte[] cut = whole[..^200];
        string path = folder.Write("cut", cut);

        Assert.ThrowsAny<Exception>(() => GP_Coder.Decode(type, path, path));
        Assert.Equal(cut, File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData(GP_CodeType.LZMAZip, typeof(InvalidDataException))]
    [InlineData(GP_CodeType.SingleZip, typeof(SharpZipBaseException), typeof(EndOfStreamException))]
    public void Random_damage_gives_an_error_and_no_giant_allocation(GP_CodeType type, params Type[] errors)
    {
        var coder = GP_Coder.Get(type)!;
        coder.Encode(Prose(1000), out byte[] sound, "name");

        Assert.InRange(Damage.CountRefusals(sound, bytes => coder.Decode(bytes, out _), errors), 350, 600);
    }

    [Theory]
    [InlineData("stored")]
    [InlineData("deflated")]
    public void A_zip_written_to_a_stream_with_data_descriptors_decodes(string method)
    {
        // Pipe can neither seek nor tell its position, so zipfile cannot go back to fill in the
        // sizes and writes them after the data.
        const string script = """
            import sys, zipfile
            class Pipe:
                def write(self, data): return sys.stdout.buffer.write(data)
                def flush(self): pass
            method = zipfile.ZIP_STORED if sys.argv[1] == "stored" else zipfile.ZIP_DEFLATED
            with zipfile.ZipFile(Pipe(), "w", compression=method) as archive:
                with archive.open("Recordings", "w") as entry: entry.write(sys.stdin.buffer.read())
            """;
        folder.Write("stream.py", script);
        Run("sh", $"-c \"python3 stream.py {method} < /etc/os-release > streamed.zip\"");
        byte[] archive = File.ReadAllBytes(folder["streamed.zip"]);
        // Bit 3 of the flags at offset 6 marks sizes that follow the data; without it the test
        // would prove nothing.
        Assert.Equal(8, archive[6] & 8);

        new GP_ZipCoder().Decode(archive, out byte[] plain);

        Assert.Equal(File.ReadAllBytes("/etc/os-release"), plain);
    }

    /// <summary>
    /// Offsets 0 and 2 lie in the signature and 26 in the length of the name: Recordings has 10
    /// letters, and 10 ^ 0x41 turns that into 75.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(26)]
    public void A_zip_whose_local_header_is_damaged_is_refused(int at)
    {
        new GP_ZipCoder().Encode(Prose(1000), out byte[] archive, "Recordings");
        archive[at] ^= 0x41;

        Assert.ThrowsAny<SharpZipBaseException>(() => new GP_ZipCoder().Decode(archive, out _));

        using var stage = new Stage();
        var buffer = new Tessaline.ByteBuffer();
        buffer.WriteRawBytes("kept"u8.ToArray());
        // ByteBuffer logs the failure instead of throwing, and keeps the bytes it had.
        buffer.DecodeData(archive);
        Assert.StartsWith("[CS]ByteBuffer DecodeData Errror! ", Assert.Single(stage.Errors));
        Assert.Equal("kept"u8.ToArray(), buffer.ToBytes());
    }

    [Fact]
    public void A_zip_with_a_password_opens_only_with_it()
    {
        var coder = new GP_ZipCoder { Password = "open sesame" };
        coder.Encode(Prose(100), out byte[] locked, "录音");

        coder.Decode(locked, out byte[] opened);

        Assert.Equal(Prose(100), opened);
        Assert.Equal("录音", new ZipArchive(new MemoryStream(locked)).Entries.Single().Name);
        Assert.ThrowsAny<SharpZipBaseException>(() => new GP_ZipCoder().Decode(locked, out _));
    }

    private static byte[] Prose(int length)
    {
        var random = new Random(1);
        string[] words = [.. Enumerable.Range(0, 30).Select(_ => random.GetHexString(12) + " ")];
        // A word has 13 characters, so length / 13 + 1 words reach the length before the cut: 1000
        // takes 77 words or 1001 characters, and 0 takes one word cut to nothing.
        return Encoding.ASCII.GetBytes(string.Concat(random.GetItems(words, length / 13 + 1)))[..length];
    }

    private void Run(string tool, string arguments) =>
        Assert.True(GP_Util.RunCmd(tool, arguments, folder.Path, noWindows: true));
}
