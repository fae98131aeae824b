/// <summary>A notification: a name, with an optional body and type.</summary>
public class Message(string name, object? body, string? type) : IMessage
{
    public Message(string name)
        : this(name, null, null) { }

    public Message(string name, object? body)
        : this(name, body, null) { }

    /// <summary>
    /// The setter is missing from IMessage, so handlers see a fixed name, while the facade can
    /// refill its one shared message for each send.
    /// </summary>
    public string Name { get; set; } = name;
    public string? Type { get; set; } = type;
    public object? Body { get; set; } = body;

    /// <summary>
    /// A message made from the name A alone prints null for both body and type.
    /// </summary>
    public override string ToString() => $"Notification Name: {Name}\nBody:{Body ?? "null"}\nType:{Type ?? "null"}";
}
