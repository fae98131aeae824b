namespace GamePatcher;

/// <summary>A file held as bytes.</summary>
public class GP_ByteFileHandle : GP_BaseFileHandle<byte[]>
{
    protected override byte[] Default => [];
}
