/// <summary>A named notification on the bus.</summary>
public interface IMessage
{
    string Name { get; }
    object? Body { get; set; }
    string? Type { get; set; }

    string ToString();
}
