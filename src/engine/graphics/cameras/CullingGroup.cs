using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Watches many spheres while a camera culls, and reports those that entered or left its view or changed distance band.
/// A newly counted sphere is always reported, as having been invisible and in the farthest band.
/// </summary>
public sealed class CullingGroup : IDisposable
{
    internal const int VisibleBit = 0x80;
    private const int Unreported = 0x7F;

    private static readonly CallList<CullingGroup> all = new();

    private readonly Stack<int> movedBehind = [];
    private int[] states = [];
    private SphereColumns? columns;
    private int cursor = -1;
    private (Matrix4x4 ToClip, Vector3? Origin, float[] Distances)? lastView;

    static CullingGroup() => Application.Stopped += all.Clear;

    public CullingGroup() => all.Add(this);

    /// <summary>Handlers may add and erase spheres.</summary>
    public Action<CullingEvent>? Changed { get; set; }

    /// <summary>Promises that no sphere is changed or erased, nor a distance changed in place, which makes culling far cheaper.</summary>
    public bool IsStatic { get; init; }

    public bool Enabled { get; set; } = true;
    public Camera? Camera { get; set; }

    /// <summary>Where distances are measured from, to each sphere's surface. Without one, every band is 0.</summary>
    public Transform? ReferencePoint { get; set; }

    /// <summary>Ascending limits: band b is nearer than limit b, and one more band lies beyond the last.</summary>
    public float[] Distances { get; set; } = [];

    /// <summary>The caller's array, read in place at every culling.</summary>
    public BoundingSphere[] Spheres
    {
        get;
        set
        {
            (field, columns) = (value, null);
            Count = Math.Min(Count, value.Length);
            Array.Resize(ref states, value.Length);
        }
    } = [];

    /// <summary>How many spheres, from the first, are watched.</summary>
    public int Count
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)value, (uint)Spheres.Length);
            if (value > field)
                states.AsSpan(field..value).Fill(Unreported);
            (field, lastView) = (value, null);
        }
    }

    /// <summary>Moves the last sphere, with what is known of it, into this index.</summary>
    public void ReplaceWithLast(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)Count);
        Count--;
        (Spheres[index], states[index]) = (Spheres[Count], states[Count]);
        if (index <= cursor)
            movedBehind.Push(index);
    }

    public void Dispose()
    {
        all.Remove(this);
        Count = 0;
    }

    internal static void ReportAll(Camera camera)
    {
        foreach (var group in all)
            if (group.Enabled && group.Camera == camera && group.cursor < 0 && group.TakeView(camera))
                group.Report(camera.Frustum);
    }

    /// <summary>False when nothing can have changed since the last report.</summary>
    private bool TakeView(Camera camera)
    {
        var before = lastView;
        lastView = (camera.View * camera.Projection, ReferencePoint.OrNull()?.Position, Distances);
        return !IsStatic || lastView != before;
    }

    private void Report(in Frustum frustum)
    {
        var measures = ReferencePoint.IsAlive();
        var origin = measures ? ReferencePoint!.Position : default;
        ReadOnlySpan<float> limits = measures ? Distances : default;
        if (IsStatic)
        {
            cursor = Count;
            columns ??= new SphereColumns(Spheres);
            foreach (var index in columns.FindSuspects(states.AsSpan(0, Count), frustum, origin, limits))
                Check(index, frustum, origin, limits);
        }
        else
        {
            for (cursor = 0; cursor < Count; cursor++)
            {
                Check(cursor, frustum, origin, limits);
                while (movedBehind.Count > 0)
                    Check(movedBehind.Pop(), frustum, origin, limits);
            }
        }
        cursor = -1;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Check(int index, in Frustum frustum, Vector3 origin, ReadOnlySpan<float> limits)
    {
        if (index >= Count)
            return;
        var (position, radius) = Spheres[index];
        float distance = Vector3.Distance(position, origin) - radius;
        var state = frustum.Intersects(position, radius) ? VisibleBit : 0;
        foreach (float limit in limits)
            state += distance >= limit ? 1 : 0;
        if (state != states[index])
            Deliver(index, state, limits.Length);
    }

    private void Deliver(int index, int state, int farthestBand)
    {
        var previous = states[index] == Unreported ? farthestBand : states[index];
        states[index] = state;
        try
        {
            Changed?.Invoke(
                new(index, state >= VisibleBit, previous >= VisibleBit, state & ~VisibleBit, previous & ~VisibleBit)
            );
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }
}
