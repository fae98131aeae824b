using System.Text.Json;

/// <summary>The debug server's latest command; what a command leaves out keeps its earlier value.</summary>
internal sealed class CommandData
{
    public string Command = "";
    public string script = "";
    public string path = "";
    public string url = "";

    /// <summary>"1" to store a file under its name in lower case.</summary>
    public string lower = "";

    /// <summary>Where a file lies on the developer's machine.</summary>
    public string myPath = "";
    public string fullpath = "";
    public string subcommand = "";
    public uint id;

    public void Overwrite(string json)
    {
        using var document = JsonDocument.Parse(json);
        Command = Member(nameof(Command)) ?? Command;
        script = Member(nameof(script)) ?? script;
        path = Member(nameof(path)) ?? path;
        url = Member(nameof(url)) ?? url;
        lower = Member(nameof(lower)) ?? lower;
        myPath = Member(nameof(myPath)) ?? myPath;
        fullpath = Member(nameof(fullpath)) ?? fullpath;
        subcommand = Member(nameof(subcommand)) ?? subcommand;
        id = Member(nameof(id)) is { } number ? uint.Parse(number) : id;

        string? Member(string name) =>
            document.RootElement.TryGetProperty(name, out var value) ? value.ToString() : null;
    }
}
