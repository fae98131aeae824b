using System.Text.Json;

namespace SDK;

/// <summary>A reply or message from the native side; members that it leaves out are empty.</summary>
public sealed class NativeDatas : NativeCmd
{
    public string Param0 = "";
    public string Param1 = "";
    public string Param2 = "";
    public string Param3 = "";

    /// <exception cref="JsonException">The text is not a JSON object.</exception>
    public static NativeDatas FromJson(string? json)
    {
        using var document = JsonDocument.Parse(string.IsNullOrEmpty(json) ? "{}" : json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"A {document.RootElement.ValueKind} is no JSON object.");
        return new NativeDatas
        {
            Cmd = int.TryParse(Member(nameof(Cmd)), out var cmd) ? cmd : 0,
            Param0 = Member(nameof(Param0)),
            Param1 = Member(nameof(Param1)),
            Param2 = Member(nameof(Param2)),
            Param3 = Member(nameof(Param3)),
        };

        string Member(string name) => document.RootElement.TryGetProperty(name, out var value) ? value.ToString() : "";
    }
}
