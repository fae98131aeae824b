namespace Engine;

/// <summary>Reads PNG and JPEG files as textures; one named "name.cube.png" or "name.cube.jpg" is a cube map.</summary>
internal sealed class PictureFormat : AssetFormat
{
    public override string[] Endings => [".png", ".jpg", ".jpeg"];

    public override AssetMaker Decode(AssetFile file)
    {
        var bitmap = Bitmap.Decode(file.Bytes);
        if (Path.GetFileNameWithoutExtension(file.Path).EndsWith(".cube", StringComparison.OrdinalIgnoreCase))
            return _ => new CubeTexture(bitmap, isContent: true);
        return _ => new PixelTexture(bitmap, file.Settings?["mipMaps"]?.Flag ?? true, isContent: true)
        {
            Filter = file.Settings?["filter"]?.As<TextureFilter>() ?? TextureFilter.Bilinear,
            Wrap = file.Settings?["wrap"]?.As<TextureWrap>() ?? TextureWrap.Repeat,
        };
    }
}
