namespace Engine;

/// <summary>The corners of a route, its start and end included. One path can serve any number of queries.</summary>
public sealed class NavigationPath
{
    // Room for the routes that a world has, so that steering an agent anew allocates nothing.
    private const int UsualCorners = 64;

    private readonly List<Vector3> corners = new(UsualCorners);
    private readonly List<int> leaps = new(UsualCorners);

    public int CornerCount => corners.Count;

    public Vector3 GetCorner(int index) => corners[index];

    /// <summary>Copies as many of the first corners as fit, and returns their number.</summary>
    public int CopyCorners(Vector3[] buffer)
    {
        int count = Math.Min(corners.Count, buffer.Length);
        corners.CopyTo(0, buffer, 0, count);
        return count;
    }

    /// <summary>Whether the way from this corner to the next is a link.</summary>
    public bool LeapsFrom(int corner) => leaps.Contains(corner);

    public void Clear()
    {
        corners.Clear();
        leaps.Clear();
    }

    internal void Add(Vector3 corner)
    {
        if (corners.Count == 0 || corners[^1] != corner)
            corners.Add(corner);
    }

    internal void MarkLeap() => leaps.Add(corners.Count - 1);
}
