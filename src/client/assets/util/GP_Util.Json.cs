using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace GamePatcher;

public static partial class GP_Util
{
    /// <summary>How the version file spells its switches.</summary>
    public const string JsonTrue = "True";
    public const string JsonFalse = "False";

    public static readonly JsonSerializerOptions JsonEncodeSettings = new()
    {
        IncludeFields = true,
        IgnoreReadOnlyProperties = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingDefault,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static readonly JsonSerializerOptions JsonDecodeSettings = new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        Converters = { new ScalarAsText() },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { CreateRootFromTarget } },
    };

    private static readonly JsonSerializerOptions IndentedJson = new(JsonEncodeSettings) { WriteIndented = true };

    [ThreadStatic]
    private static object? decodeTarget;

    /// <summary>Writes the public fields and settable properties that do not hold their default value.</summary>
    public static string EncodeJson<T>(T obj, bool indented) =>
        JsonSerializer.Serialize(obj, indented ? IndentedJson : JsonEncodeSettings);

    /// <summary>Fills an existing object; what the text does not name stays, and nested collections are replaced.</summary>
    public static bool DecodeJson<T>(string content, T obj)
        where T : notnull
    {
        decodeTarget = obj;
        try
        {
            _ =
                JsonSerializer.Deserialize(content, obj.GetType(), JsonDecodeSettings)
                ?? throw new JsonException("The text is null.");
            return true;
        }
        catch (Exception failure) when (failure is JsonException or NotSupportedException or ArgumentException)
        {
            GP_Debug.LogError("GP_Util>> DecodeJson>> Exception = {0}", failure.Message);
            return false;
        }
        finally
        {
            decodeTarget = null;
        }
    }

    // The reader can only make new objects, so the first that it makes, the root, is swapped for the caller's.
    private static void CreateRootFromTarget(JsonTypeInfo type)
    {
        if (type.CreateObject is { } create)
            type.CreateObject = () => Interlocked.Exchange(ref decodeTarget, null) ?? create();
    }

    /// <summary>Reads a number or a switch as its text where a text is expected, as hand-edited version files have them.</summary>
    private sealed class ScalarAsText : JsonConverter<string>
    {
        public override string? Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            reader.TokenType switch
            {
                JsonTokenType.True => JsonTrue,
                JsonTokenType.False => JsonFalse,
                JsonTokenType.Number => Encoding.UTF8.GetString(reader.ValueSpan),
                _ => reader.GetString(),
            };

        public override string ReadAsPropertyName(
            ref Utf8JsonReader reader,
            Type type,
            JsonSerializerOptions options
        ) => reader.GetString()!;

        public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value);
    }
}
