namespace Engine;

/// <summary>Loads a font file as a dynamic font.</summary>
internal sealed class FontFormat : AssetFormat
{
    public override string[] Endings => [".ttf", ".ttc", ".otf"];

    public override AssetMaker Decode(AssetFile file)
    {
        var face = new Typeface(file.Bytes);
        return _ => new Font(face);
    }
}
