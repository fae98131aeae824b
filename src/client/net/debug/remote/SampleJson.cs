using System.Text;

/// <summary>Writes the JSON objects that the debug server expects: all in ASCII, and every value a string.</summary>
internal sealed class SampleJson
{
    private readonly StringBuilder members = new();

    public static SampleJson Command(string name) => new SampleJson().Add("Command", name);

    public SampleJson Add(string name, object? value)
    {
        BeginMember(name);
        AppendQuoted(value?.ToString() ?? "");
        return this;
    }

    public SampleJson AddArray(string name, IEnumerable<SampleJson> elements)
    {
        BeginMember(name);
        members.Append('[').AppendJoin(',', elements).Append(']');
        return this;
    }

    public override string ToString() => $"{{{members}}}";

    private void BeginMember(string name)
    {
        if (members.Length > 0)
            members.Append(',');
        AppendQuoted(name);
        members.Append(':');
    }

    private void AppendQuoted(string text)
    {
        members.Append('"');
        foreach (var c in text)
        {
            _ = c switch
            {
                '\b' => members.Append(@"\b"),
                '\t' => members.Append(@"\t"),
                '\n' => members.Append(@"\n"),
                '\f' => members.Append(@"\f"),
                '\r' => members.Append(@"\r"),
                '"' or '\\' => members.Append('\\').Append(c),
                >= ' ' and <= '~' => members.Append(c),
                _ => members.Append($@"\u{(int)c:X4}"),
            };
        }
        members.Append('"');
    }
}
