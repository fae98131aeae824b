/*
 * Parses the file's UTF-8 text in Decode, and leaves making the Shader, which registers its name,
 * to the returned maker.
 */
using System.Text;

namespace Engine;

/// <summary>Reads shader files.</summary>
internal sealed class ShaderFormat : AssetFormat
{
    public const string Ending = ".shader";

    public override string[] Endings => [Ending];

    public override AssetMaker Decode(AssetFile file)
    {
        var source = ShaderParser.Parse(file.Path, Encoding.UTF8.GetString(file.Bytes));
        return _ => new Shader(source);
    }
}
