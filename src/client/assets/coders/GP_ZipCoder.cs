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

    /// <summary>Decodes the first entry and ignores any others.</summary>
    public override void Decode(Stream inStream, Stream outStream, long inSize, long outSize)
    {
        using var zip = new ZipInputStream(inStream, Utf8Names)
        {
            IsStreamOwner = false,
            Password = Password.Length > 0 ? Password : null,
        };
        try
        {
            if (zip.GetNextEntry() is not null)
                zip.CopyTo(outStream, BufferSize);
        }
        catch (SystemException failure) when (failure is not IOException)
        {
            // Some damage trips the library up before its own checks see it.
            throw new ZipException($"The zip data is damaged: {failure.Message}", failure);
        }
    }
}
