namespace Desktop;

/// <summary>The crash-report kit of a desktop, which keeps its reports in "crashes.jsonl" and sends them nowhere.</summary>
internal sealed class CrashLog
{
    private readonly HashSet<(string, string, string)> reported = [];
    private string channel = "";
    private string version = "";
    private string user = "";

    public void Start(string appKey, string channel, string version, string user) =>
        (this.channel, this.version, this.user) = (channel, version, user);

    public void SetUser(string id) => user = id;

    /// <summary>A fault that recurs every frame is kept once a run.</summary>
    public void Report(string name, string message, string stack)
    {
        if (reported.Add((name, message, stack)))
            Phone.Record(
                "crashes.jsonl",
                new
                {
                    time = DateTimeOffset.Now,
                    channel,
                    version,
                    user,
                    name,
                    message,
                    stack,
                }
            );
    }
}
