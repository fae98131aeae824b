namespace Engine;

/// <summary>
/// The components that get one callback. One that stops running keeps its place until the next walk, so switching it
/// off and on inside a walk neither skips nor repeats it.
/// </summary>
internal sealed class PhaseList(Phases phase)
{
    public static readonly PhaseList Start = new(Phases.Start);
    public static readonly PhaseList Frame = new(Phases.Frame);
    public static readonly PhaseList LateFrame = new(Phases.LateFrame);
    public static readonly PhaseList PhysicsStep = new(Phases.PhysicsStep);

    private Component[] components = new Component[64];
    private int count;

    public void Add(Component component)
    {
        if ((component.Class.Phases & ~component.ListedFor & phase) == 0)
            return;
        component.ListedFor |= phase;
        if (count == components.Length)
            Array.Resize(ref components, count * 2);
        components[count++] = component;
    }

    /// <summary>Starts whatever waits for its start, then gives every running component this phase's callback.</summary>
    public void Run()
    {
        StartWaiting();
        var (next, end, idle) = (0, count, false);
        while (next < end)
        {
            try
            {
                Walk(ref next, end, ref idle);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }
        if (idle)
            DropIdle();
    }

    public static void ClearAll()
    {
        foreach (var list in (PhaseList[])[Start, Frame, LateFrame, PhysicsStep])
            list.Clear();
    }

    private void Clear()
    {
        Array.Clear(components);
        count = 0;
    }

    private static void StartWaiting()
    {
        if (Start.count == 0)
            return;
        // A start may add more components, which start in this same pass.
        for (var i = 0; i < Start.count; i++)
        {
            Start.components[i].ListedFor &= ~Phases.Start;
            Start.components[i].StartIfRunning();
        }
        Start.Clear();
    }

    private void Walk(ref int next, int end, ref bool idle)
    {
        var (walked, callback) = (components, phase);
        for (var i = next; i < end; i++)
        {
            next = i + 1;
            if (walked[i].IsActiveAndEnabled)
                walked[i].Run(callback);
            else
                idle = true;
        }
    }

    private void DropIdle()
    {
        var kept = 0;
        foreach (var component in components.AsSpan(0, count))
        {
            if (component.IsActiveAndEnabled)
                components[kept++] = component;
            else
                component.ListedFor &= ~phase;
        }
        Array.Clear(components, kept, count - kept);
        count = kept;
    }
}
