namespace Engine;

/// <summary>Anything that the engine can destroy: a scene object, a component or an asset.</summary>
public abstract class EngineObject
{
    private static readonly CallList<EngineObject> Doomed = new();
    private static int lastId;

    private double doomedAt = double.PositiveInfinity;

    /// <summary>A number that no other object of this process has.</summary>
    public int Id { get; } = Interlocked.Increment(ref lastId);

    public virtual string Name { get; set; } = "";

    /// <summary>Whether the object will be gone when this frame is over.</summary>
    public bool AwaitsDestruction => IsBeingDestroyed || Time.Reached(Time.Exact, doomedAt);

    internal bool IsBeingDestroyed { get; private set; }
    internal bool IsDestroyed { get; private set; }

    /// <summary>Destroys the object at the end of the frame in which the delay is over; the earliest request wins.</summary>
    public void Destroy(float delay = 0)
    {
        if (IsBeingDestroyed)
            return;
        doomedAt = Math.Min(doomedAt, Time.Exact + delay);
        Doomed.Add(this);
    }

    public void DestroyNow()
    {
        if (IsBeingDestroyed)
            return;
        IsBeingDestroyed = true;
        try
        {
            TearDown();
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
        IsDestroyed = true;
        Doomed.Remove(this);
    }

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>The saved members were just read from a file or copied; a component has not woken yet.</summary>
    protected virtual void OnLoaded() { }

    /// <summary>The last call; the object still counts as alive in it. A component gets it only if it ever woke.</summary>
    protected virtual void OnDestroyed() { }

    private protected virtual void TearDown() => OnDestroyed();

    internal void FinishLoading() => OnLoaded();

    // Repeated, because an object that goes may doom others.
    internal static void DestroyDoomed(bool evenDelayed = false)
    {
        for (var again = Doomed.Count > 0; again; )
        {
            again = false;
            foreach (var doomed in Doomed)
            {
                if (!evenDelayed && !doomed.AwaitsDestruction)
                    continue;
                Doomed.Remove(doomed);
                doomed.DestroyNow();
                again = true;
            }
        }
    }
}
