namespace GamePatcher;

/// <summary>Compresses and decompresses streams, arrays and files. Coders throw; they neither log nor catch.</summary>
public abstract class GP_Coder
{
    public int BufferSize { get; set; } = 20480;

    /// <summary>The zip coder's deflate level, from 0 to 9.</summary>
    public int CompressLevel { get; set; } = 9;

    public float ProgressValue { get; set; }

    /// <summary>The zip entry's password; empty means no encryption.</summary>
    public string Password { get; set; } = "";

    /// <summary>A fresh coder, or null for an unknown type.</summary>
    public static GP_Coder? Get(GP_CodeType type) =>
        type switch
        {
            GP_CodeType.SingleZip => new GP_ZipCoder(),
            GP_CodeType.LZMAZip => new GP_LZMACoder(),
            _ => null,
        };

    /// <summary>Compresses a file, in place when both paths name the same one. A zip entry is named after the input.</summary>
    public static void Encode(GP_CodeType codeType, string input, string output) =>
        Convert(
            codeType,
            input,
            output,
            (coder, from, to) => coder.Encode(from, to, from.Length, 0, Path.GetFileName(input))
        );

    /// <summary>
    /// Decompresses a file, in place when both paths name the same one. A failure leaves the input as it was and no
    /// output behind.
    /// </summary>
    public static void Decode(GP_CodeType codeType, string input, string output) =>
        Convert(codeType, input, output, (coder, from, to) => coder.Decode(from, to, from.Length, 0));

    public abstract void Encode(Stream inStream, Stream outStream, long inSize, long outSize, string? inName);

    public virtual void Encode(byte[] inBytes, out byte[] outBytes, string? inName)
    {
        using var input = new MemoryStream(inBytes);
        using var output = new MemoryStream();
        Encode(input, output, inBytes.Length, 0, inName);
        outBytes = output.ToArray();
    }

    public abstract void Decode(Stream inStream, Stream outStream, long inSize, long outSize);

    public virtual void Decode(byte[] inBytes, out byte[] outBytes)
    {
        using var input = new MemoryStream(inBytes);
        using var output = new MemoryStream();
        Decode(input, output, inBytes.Length, 0);
        outBytes = output.ToArray();
    }

    private static void Convert(GP_CodeType type, string input, string output, Action<GP_Coder, Stream, Stream> code)
    {
        var coder = Get(type) ?? throw new ArgumentOutOfRangeException(nameof(type), type, "There is no such coder.");
        bool inPlace = Path.GetFullPath(input) == Path.GetFullPath(output);
        string work = inPlace ? output + ".temp" : output;

        using (var from = File.OpenRead(input))
        {
            var to = File.Create(work);
            try
            {
                using (to)
                    code(coder, from, to);
            }
            catch
            {
                // What was written is of no use, and nobody else would delete it.
                GP_Util.DeleteFile(work);
                throw;
            }
        }

        if (inPlace)
            File.Move(work, output, overwrite: true);
    }
}
