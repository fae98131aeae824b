namespace Client.Tests;

/// <summary>Watches a fuzzing child from a thread of its own: its peak memory, and a member that never returns.</summary>
internal sealed class FuzzWatch
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly long limit;
    private string member = "";
    private DateTime since = DateTime.UtcNow;

    /// <param name="limit">Memory past which the process ends at once, before it takes the machine with it.</param>
    public FuzzWatch(long limit)
    {
        this.limit = limit;
        new Thread(Watch) { IsBackground = true, Name = "fuzz watch" }.Start();
    }

    /// <summary>The member that runs.</summary>
    public string Member
    {
        get => Volatile.Read(ref member);
        set
        {
            since = DateTime.UtcNow;
            Volatile.Write(ref member, value);
        }
    }

    /// <summary>True while scripts call members, and false while frames run.</summary>
    public bool IsCalling { get; set; }

    public long Peak { get; private set; }

    private void Watch()
    {
        while (true)
        {
            Peak = Math.Max(Peak, Environment.WorkingSet);
            if (Peak > limit || DateTime.UtcNow - since > Patience)
            {
                Console.WriteLine($"fuzz stopped in {Member}: {Peak >> 20} MiB, {DateTime.UtcNow - since} in it");
                Environment.Exit(3);
            }
            Thread.Sleep(10);
        }
    }
}
