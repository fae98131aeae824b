using System.Text;

namespace Engine;

/// <summary>A content file of no known format: its bytes, or its text.</summary>
public sealed class DataFile(byte[] bytes) : EngineObject
{
    public byte[] Bytes => bytes;
    public string Text => field ??= Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');

    private sealed class Format : AssetFormat
    {
        public override string[] Endings => [""];

        public override AssetMaker Decode(AssetFile file) => _ => new DataFile(file.Bytes);
    }
}
