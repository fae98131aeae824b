/*
 * Wraps each JSON value together with a link to the value that holds it, so that an error can
 * spell out the whole path from the file down. Parse makes the root, and indexing, Items and
 * Members make child places on demand. The typed getters go through Expect, which turns a value of
 * the wrong kind into a ContentException that names the place.
 */
using System.Text.Json;

namespace Engine;

/// <summary>A JSON value that knows where it stands, so that whatever is wrong with it can be pointed at.</summary>
public sealed class JsonPlace
{
    private static readonly JsonDocumentOptions Lenient = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 256,
    };

    private readonly JsonPlace? parent;
    private readonly int index;

    /// <summary>
    /// An index of 0 or more marks an item of a list, whose key is empty; -1 marks a member or the
    /// root.
    /// </summary>
    private JsonPlace(JsonElement element, JsonPlace? parent, string key, int index = -1) =>
        (Element, this.parent, Key, this.index) = (element, parent, key, index);

    public JsonElement Element { get; }

    /// <summary>The name under which it stands in its object; at the root, the file's path.</summary>
    public string Key { get; }
    public JsonValueKind Kind => Element.ValueKind;
    public string Text => Expect(JsonValueKind.String).GetString()!;
    public float Number => Expect(JsonValueKind.Number).GetSingle();
    public bool Flag =>
        Kind == JsonValueKind.True || (Kind == JsonValueKind.False ? false : throw Error("true or false is expected"));
    public int Count => Expect(JsonValueKind.Array).GetArrayLength();

    public IEnumerable<JsonPlace> Items =>
        Expect(JsonValueKind.Array).EnumerateArray().Select((item, i) => new JsonPlace(item, this, "", i));

    public IEnumerable<JsonPlace> Members =>
        Expect(JsonValueKind.Object).EnumerateObject().Select(member => new JsonPlace(member.Value, this, member.Name));

    /// <summary>The member of that name, or null.</summary>
    public JsonPlace? this[string key] =>
        Expect(JsonValueKind.Object).TryGetProperty(key, out var value) ? new(value, this, key) : null;

    public static JsonPlace Parse(string path, ReadOnlySpan<byte> utf8)
    {
        try
        {
            // The parser does not accept a byte order mark, so its three bytes are cut off first.
            return new(JsonElement.Parse(utf8.StartsWith("\uFEFF"u8) ? utf8[3..] : utf8, Lenient), null, path);
        }
        catch (JsonException error)
        {
            // LineNumber counts from 0, hence the + 1.
            throw new ContentException($"{path}: line {error.LineNumber + 1} is not valid JSON", error);
        }
    }

    /// <summary>
    /// Only an absent member counts as missing: one that is written as null comes back as a place
    /// of kind Null.
    /// </summary>
    public JsonPlace Require(string key) => this[key] ?? throw Error($"\"{key}\" is missing");

    /// <summary>Reads a value that refers to no object: numbers, colours, curves, lists, records.</summary>
    public T As<T>() => new ContentReader(null).Read<T>(this);

    public ContentException Error(string problem, Exception? cause = null) => new($"{this}: {problem}", cause);

    /// <summary>
    /// The root prints its path, its children follow after " at ", and deeper steps are appended:
    /// "a.json at children[2].name". The first step loses its dot because nothing stands before it.
    /// </summary>
    public override string ToString() =>
        parent is null ? Key
        : parent.parent is null ? $"{parent} at {Step.TrimStart('.')}"
        : parent + Step;

    private string Step => index >= 0 ? $"[{index}]" : $".{Key}";

    private JsonElement Expect(JsonValueKind kind) =>
        Kind == kind
            ? Element
            : throw Error(
                $"{(kind is JsonValueKind.Array or JsonValueKind.Object ? "an" : "a")} {kind.ToString().ToLowerInvariant()} is expected"
            );
}
