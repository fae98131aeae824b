using SharpCompress.Compressors.LZMA;

namespace GamePatcher;

/// <summary>The coder of <see cref="LzmaAlone"/> files.</summary>
public class GP_LZMACoder : GP_Coder, ICodeProgress
{
    public override void Encode(Stream inStream, Stream outStream, long inSize, long outSize, string? inName) =>
        LzmaAlone.Encode(inStream, outStream, this);

    public override void Decode(Stream inStream, Stream outStream, long inSize, long outSize) =>
        LzmaAlone.Decode(inStream, outStream, this);

    public virtual void SetProgress(long inSize, long outSize) => ProgressValue = (float)inSize / Math.Max(outSize, 1);
}
