/*
 * Codes LZMA data through two helpers, CodeToBytes for results in memory and CodeToFile for
 * results on disk; each public method only chooses the direction and the source. The work is done
 * before the call returns, and exceptions reach the caller.
 */
using GamePatcher;
using SharpCompress.Compressors.LZMA;

namespace Tessaline;

// LZMA-alone coding between files and byte arrays.
public static partial class Util
{
    /// <summary>
    /// The shape shared by Encode and Decode, which lets one helper serve both directions.
    /// </summary>
    private delegate void Coder(Stream input, Stream output, ICodeProgress? progress);

    public static byte[] LzmaCompressData(byte[] rawBuffer, ICodeProgress? progressCallback = null) =>
        CodeToBytes(LzmaAlone.Encode, rawBuffer, progressCallback);

    public static byte[] LzmaDecompressData(byte[] buffer, ICodeProgress? progressCallback = null) =>
        CodeToBytes(LzmaAlone.Decode, buffer, progressCallback);

    public static void LzmaCompressFileToFile(string inFile, string outFile, ICodeProgress? progressCallback = null) =>
        CodeToFile(LzmaAlone.Encode, File.OpenRead(inFile), outFile, progressCallback);

    public static void LzmaDecompressFileToFile(
        string inFile,
        string outFile,
        ICodeProgress? progressCallback = null
    ) => CodeToFile(LzmaAlone.Decode, File.OpenRead(inFile), outFile, progressCallback);

    public static void LzmaCompressDataToFile(
        byte[] rawBuffer,
        string filePath,
        ICodeProgress? progressCallback = null
    ) => CodeToFile(LzmaAlone.Encode, new MemoryStream(rawBuffer), filePath, progressCallback);

    public static void LzmaDecompressDataToFile(byte[] buffer, string outFile, ICodeProgress? progressCallback = null)
    {
        // File.Create does not make missing folders, so the other methods that write a file need
        // its folder to exist.
        CreateFolderOf(outFile);
        CodeToFile(LzmaAlone.Decode, new MemoryStream(buffer), outFile, progressCallback);
    }

    private static byte[] CodeToBytes(Coder code, byte[] input, ICodeProgress? progress)
    {
        var output = new MemoryStream();
        code(new MemoryStream(input), output, progress);
        // ToArray copies just the bytes written, and works even on a closed stream.
        return output.ToArray();
    }

    private static void CodeToFile(Coder code, Stream input, string file, ICodeProgress? progress)
    {
        // Takes over the input and closes it, even when the output cannot be created. Input and
        // output must be different files.
        using (input)
        using (var output = File.Create(file))
            code(input, output, progress);
    }
}
