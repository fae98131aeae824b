using System.Text.Json;

namespace SDK;

/// <summary>A command for the application's native side; its fields are the members of a JSON object.</summary>
public class NativeCmd
{
    private static readonly JsonSerializerOptions WithFields = new() { IncludeFields = true };

    public int Cmd;

    public string ToJson() => JsonSerializer.Serialize(this, GetType(), WithFields);
}
