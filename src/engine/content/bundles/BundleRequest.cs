namespace Engine;

/// <summary>A bundle on its way from a path, a "file://" address or a web server. Poll it on the main thread.</summary>
public sealed class BundleRequest : IWaitable, IDisposable
{
    private readonly CancellationTokenSource cancellation = new();
    private readonly string address;
    private Task<BundleContent>? reading;

    public BundleRequest(string address)
    {
        this.address = address;
        reading = Task.Run(async () =>
            BundleContent.Read(await WebRequest.Fetch(address, cancellation.Token), address)
        );
    }

    public bool IsDone
    {
        get
        {
            if (reading is { IsCompleted: true })
                Finish();
            return reading is null;
        }
    }

    /// <summary>Null until it is done, and after a failure. Whoever takes it unloads it.</summary>
    public Bundle? Bundle { get; private set; }
    public string? Error { get; private set; }
    bool IWaitable.KeepWaiting => !IsDone;

    /// <summary>Completes the load now, waiting for the worker if need be.</summary>
    public void Finish()
    {
        try
        {
            if (reading is not null)
                Bundle = Assets.Mount(new Bundle(reading.GetAwaiter().GetResult()));
        }
        catch (Exception error)
        {
            Error = error is ContentException ? error.Message : $"The bundle {address} cannot be read: {error.Message}";
        }
        reading = null;
    }

    /// <summary>Gives up a load that has not ended; a bundle that has arrived stays loaded.</summary>
    public void Dispose()
    {
        cancellation.Cancel();
        reading = null;
    }
}
