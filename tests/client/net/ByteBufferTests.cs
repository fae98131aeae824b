using System.IO.Compression;
using Tessaline;

namespace Client.Tests;

public class ByteBufferTests
{
    [Fact]
    public void Every_value_has_its_wire_form_and_reads_back()
    {
        AssertWire("0201", (ushort)258, b => b.WriteShort, b => b.ReadShort());
        AssertWire("FEFFFFFF", -2, b => b.WriteInt, b => b.ReadInt());
        AssertWire("01000080", 0x80000001, b => b.WriteUint, b => b.ReadUint());
        AssertWire("0100000000000040", (1L << 62) + 1, b => b.WriteLong, b => b.ReadLong());
        AssertWire("3F800000", 1f, b => b.WriteFloat, b => b.ReadFloat());
        AssertWire("C004000000000000", -2.5, b => b.WriteDouble, b => b.ReadDouble());
        AssertWire("FFFE", (short)-2, b => b.WriteShortToNetwork, b => b.ReadShortFromNetwork());
        AssertWire("00000001", 1, b => b.WriteIntToNetwork, b => b.ReadIntFromNetwork());
        AssertWire("0000000000000102", 258L, b => b.WriteLongToNetwork, b => b.ReadLongFromNetwork());
        AssertWire("0400E4B8AD61", "中a", b => b.WriteString, b => b.ReadString());
        AssertWire("0200000000FF", new byte[] { 0, 255 }, b => b.WriteBytes, b => b.ReadBytes());
    }

    [Fact]
    public void A_buffer_that_ends_early_fails_a_number_and_shortens_a_run_of_bytes()
    {
        var buffer = new ByteBuffer([0xFF, 0xFF, 0xFF, 0x7F, 1, 2, 3]);
        Assert.Equal([1, 2, 3], buffer.ReadBytes());

        buffer.SeekFromBegin(4);
        Assert.Throws<EndOfStreamException>(() => buffer.ReadInt());
        Assert.Equal(7, buffer.GetPosition());
        Assert.Throws<InvalidOperationException>(() => buffer.WriteByte(0));
    }

    [Fact]
    public void A_large_received_frame_reads_as_any_other_and_grows_when_written_past_its_end()
    {
        var frame = FrameServerProcess.Noise(64 << 10, seed: 1);
        var buffer = new ByteBuffer();

        Framing.Fill(buffer, frame);
        Assert.Equal(frame, buffer.ReadRawBytes(frame.Length));
        buffer.WriteInt(7);
        buffer.SeekFromBegin(frame.Length);

        Assert.Equal(7, buffer.ReadInt());
        Assert.Equal(frame, buffer.ToBytes()[..frame.Length]);
    }

    [Fact]
    public void A_text_too_long_for_its_count_is_refused_and_writes_nothing()
    {
        var buffer = new ByteBuffer();
        Assert.Throws<ArgumentException>(() => buffer.WriteString(new string('中', 21846)));
        Assert.Equal(0, buffer.GetLength());
    }

    [Fact]
    public void Encoded_data_is_a_plain_zip_archive_and_decodes_over_the_old_content()
    {
        var buffer = new ByteBuffer();
        buffer.WriteRawBytes("replay"u8.ToArray());
        buffer.SeekFromBegin(2);

        var archive = buffer.EncodeData();

        var entry = Assert.Single(new ZipArchive(new MemoryStream(archive)).Entries);
        Assert.Equal(("Recordings", "replay"), (entry.Name, new StreamReader(entry.Open()).ReadToEnd()));
        Assert.Equal((2, 6), (buffer.GetContentLength(), buffer.GetLength()));

        buffer.WriteRawBytes("123456"u8.ToArray());
        buffer.DecodeData(archive);
        Assert.Equal("replay56"u8.ToArray(), buffer.ReadRawBytes(100));
    }

    private static void AssertWire<T>(string hex, T value, Func<ByteBuffer, Action<T>> write, Func<ByteBuffer, T> read)
    {
        var buffer = new ByteBuffer();
        write(buffer)(value);
        Assert.Equal(hex, Convert.ToHexString(buffer.ToBytes()));
        Assert.Equal(value, read(new ByteBuffer(Convert.FromHexString(hex))));
    }
}
