namespace TestKit;

/// <summary>The calls that recording Lua functions have received, in order.</summary>
public sealed class LuaCalls : List<LuaCalls.Call>
{
    public string[] Names => [.. this.Select(call => call.Name)];

    /// <summary>Each call as in Bag.Open(3, true, sword, nil).</summary>
    public string[] Texts => [.. this.Select(call => call.ToString())];

    /// <summary>Gives <see cref="Texts"/> and starts afresh.</summary>
    public string[] Take()
    {
        var texts = Texts;
        Clear();
        return texts;
    }

    /// <summary>One call; numbers among its arguments are doubles.</summary>
    public sealed record Call(string Name, object?[] Arguments)
    {
        public override string ToString() => $"{Name}({string.Join(", ", Arguments.Select(Show))})";

        private static string? Show(object? value) =>
            value switch
            {
                null => "nil",
                bool flag => flag ? "true" : "false",
                double number => number.ToString("0.####"),
                EngineObject target => target.Name,
                _ => value.ToString(),
            };
    }
}
