namespace Engine;

/// <summary>Six square faces around a point, read by direction: a sky or a reflection.</summary>
public sealed class CubeTexture : Texture
{
    private const int FaceCount = 6;

    private static CubeTexture? grey;

    private readonly Bitmap strip;

    static CubeTexture() => Application.Stopped += () => grey = null;

    /// <param name="strip">The faces +x, -x, +y, -y, +z, -z from left to right, each as seen from inside.</param>
    public CubeTexture(Bitmap strip)
        : this(strip, isContent: false) { }

    /// <param name="isContent">Whether it is a picture of the game's content, which the picture budget leaves out.</param>
    internal CubeTexture(Bitmap strip, bool isContent)
    {
        if (strip.Width != strip.Height * FaceCount)
            throw new InvalidDataException($"A cube map is six squares in a row, not {strip.Width} x {strip.Height}.");
        this.strip = strip;
        (Width, Height, Wrap) = (strip.Height, strip.Height, TextureWrap.Clamp);
        if (!isContent)
            Charge(strip.Width, strip.Height, 4);
    }

    /// <summary>What a shader reflects where it is given no cube map.</summary>
    internal static CubeTexture Grey => grey.IsAlive() ? grey : grey = Paint(1, _ => new Color(0.5f, 0.5f, 0.5f, 1));

    internal override TextureShape Shape => TextureShape.Cube;

    /// <summary>Makes a cube map from the colour in each (normalised) direction.</summary>
    public static CubeTexture Paint(int size, Func<Vector3, Color> colorTowards)
    {
        var strip = new Bitmap(size * FaceCount, size);
        for (var x = 0; x < strip.Width; x++)
        for (var y = 0; y < size; y++)
        {
            var direction = Direction(x / size, (x % size + 0.5f) / size * 2 - 1, (y + 0.5f) / size * 2 - 1);
            strip[x, y] = colorTowards(Vector3.Normalize(direction));
        }
        return new CubeTexture(strip);
    }

    private protected override void Upload(GraphicsDevice device, bool isNew)
    {
        if (!isNew)
            return;
        BindForEditing(device);
        var face = new Bitmap(Width, Height);
        for (var i = 0; i < FaceCount; i++)
        {
            // Unlike flat textures, OpenGL takes the faces of a cube top row first.
            for (var y = 0; y < Height; y++)
                strip.Row(y).Slice(i * Width, Width).CopyTo(face.Row(Height - 1 - y));
            Store(device, i, face.Bytes);
        }
    }

    private static Vector3 Direction(int face, float right, float up) =>
        face switch
        {
            0 => new(1, up, -right),
            1 => new(-1, up, right),
            2 => new(right, 1, -up),
            3 => new(right, -1, up),
            4 => new(right, up, 1),
            _ => new(-right, up, -1),
        };
}
