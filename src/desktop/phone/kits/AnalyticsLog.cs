namespace Desktop;

/// <summary>The analytics of a desktop, which keeps its events in "analytics.jsonl" and sends them nowhere.</summary>
internal sealed class AnalyticsLog
{
    public void Track(string name, string? details) =>
        Phone.Record(
            "analytics.jsonl",
            new
            {
                time = DateTimeOffset.Now,
                name,
                details,
            }
        );

    /// <summary>The entry of the maker's own SDK.</summary>
    public void CommonCFunc(string name, string? details) => Track(name, details);
}
