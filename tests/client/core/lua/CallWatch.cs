namespace Client.Tests;

/// <summary>
/// Watches a process that calls members from scripts, from a thread of its own: its peak memory, and a member that
/// never returns. Either ends the process at once, before it takes the machine with it, and says why.
/// </summary>
internal sealed class CallWatch : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly long limit;
    private string member = "";
    private DateTime since = DateTime.UtcNow;
    private volatile bool disposed;

    /// <param name="limit">Memory past which the process ends.</param>
    public CallWatch(long limit)
    {
        this.limit = limit;
        new Thread(Watch) { IsBackground = true, Name = "call watch" }.Start();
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

    public void Dispose() => disposed = true;

    private void Watch()
    {
        while (!disposed)
        {
            Peak = Math.Max(Peak, Environment.WorkingSet);
            if (Peak > limit || DateTime.UtcNow - since > Patience)
            {
                var why = $"stopped in {Member}: {Peak >> 20} MiB, {DateTime.UtcNow - since} in it";
                Console.WriteLine(why);
                Console.Error.WriteLine(why);
                Environment.Exit(3);
            }
            Thread.Sleep(10);
        }
    }
}
