using ICSharpCode.SharpZipLib.Checksum;
using ICSharpCode.SharpZipLib.Zip;

namespace GamePatcher;

/// <summary>The coder of zip archives that hold one entry.</summary>
public class GP_ZipCoder : GP_Coder
{
    private static readonly StringCodec Utf8Names = StringCodec.FromCodePage(65001);

    public override void Encode(Stream inStream, Stream outStream, long inSize, long outSize, string? inName)
    {
        using var zip = new ZipOutputStream(outStream, Utf8Names)
        {
            IsStreamOwner = false,
            Password = Password,
            UseZip64 = inSize < uint.MaxValue / 2 ? UseZip64.Off : UseZip64.On,
        };
        zip.SetLevel(Math.Clamp(CompressLevel, 0, 9));
        zip.PutNextEntry(new ZipEntry(inName ?? "data") { IsUnicodeText = true });
        try
        {
            inStream.CopyTo(zip, BufferSize);
        }
        catch (Exception failure)
        {
            throw new ZipException(failure.Message, failure);
        }
    }

    /// <summary>Decodes the first entry and ignores any others; an archive without entries gives nothing.</summary>
    /// <remarks>
    /// The archive is read through its central directory, which alone knows the sizes of an entry written with a data
    /// descriptor, and the entry's local header and checksum must agree with it.
    /// </remarks>
    public override void Decode(Stream inStream, Stream outStream, long inSize, long outSize)
    {
        using var seekable = inStream.CanSeek ? null : new MemoryStream();
        if (seekable is not null)
        {
            inStream.CopyTo(seekable, BufferSize);
            seekable.Position = 0;
        }
        try
        {
            using var zip = new ZipFile(seekable ?? inStream, leaveOpen: true, Utf8Names)
            {
                Password = Password.Length > 0 ? Password : null,
            };
            if (zip.Count > 0)
                CopyChecked(zip, zip[0], outStream);
        }
        catch (SystemException failure) when (failure is not IOException)
        {
            // Some damage trips the library up before its own checks see it.
            throw new ZipException($"The zip data is damaged: {failure.Message}", failure);
        }
    }

    private void CopyChecked(ZipFile zip, ZipEntry entry, Stream outStream)
    {
        var checksum = new Crc32();
        using var data = zip.GetInputStream(entry);
        var buffer = new byte[BufferSize];
        long length = 0;
        for (int count; (count = data.Read(buffer, 0, buffer.Length)) > 0; length += count)
        {
            checksum.Update(new ArraySegment<byte>(buffer, 0, count));
            outStream.Write(buffer, 0, count);
        }
        if (length != entry.Size || (entry.HasCrc && (uint)checksum.Value != (uint)entry.Crc))
            throw new ZipException($"The zip entry {entry.Name} is damaged: its length or checksum is wrong.");
    }
}
