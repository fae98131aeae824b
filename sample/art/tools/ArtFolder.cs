using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace SampleArt;

/// <summary>The folder that the generated content goes into.</summary>
internal sealed class ArtFolder(string root)
{
    private static readonly JsonSerializerOptions Style = new()
    {
        IncludeFields = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters =
        {
            new JsonStringEnumConverter(),
            new AsNumbers<Vector2>(v => [v.X, v.Y]),
            new AsNumbers<Vector3>(v => [v.X, v.Y, v.Z]),
            new AsNumbers<Vector4>(v => [v.X, v.Y, v.Z, v.W]),
            new AsNumbers<Quaternion>(q => [q.X, q.Y, q.Z, q.W]),
            new AsNumbers<Color>(c => [c.R, c.G, c.B, c.A]),
            new AsNumbers<Rect>(r => [r.X, r.Y, r.Width, r.Height]),
        },
    };

    /// <summary>Each of these gives the path back, for whatever refers to the file.</summary>
    public string Write(string path, byte[] bytes)
    {
        var file = Path.Join(root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        return path;
    }

    public string Write(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    /// <summary>Writes any object, an anonymous one too (use @class), with vectors and colours as content files have them.</summary>
    public string WriteJson(string path, object value) =>
        Write(path, JsonSerializer.SerializeToUtf8Bytes(value, Style));

    private sealed class AsNumbers<T>(Func<T, float[]> numbers) : JsonConverter<T>
    {
        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            JsonSerializer.Serialize(writer, numbers(value));

        public override T Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            throw new NotSupportedException();
    }
}
