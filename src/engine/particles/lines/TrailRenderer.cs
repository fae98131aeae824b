namespace Engine;

/// <summary>Draws a band from its object back along the way that it came.</summary>
public sealed class TrailRenderer : RibbonRenderer
{
    /// <summary>How long a place stays in the trail.</summary>
    public float Seconds = 1;

    /// <summary>How far the object must move before another place is noted.</summary>
    public float MinDistance = 0.1f;
    public bool Emitting = true;

    /// <summary>Oldest first.</summary>
    private readonly List<(Vector3 Position, float Time)> places = [];

    private protected override int PointCount => places.Count + (Emitting ? 1 : 0);

    public void Clear() => places.Clear();

    protected override void OnLateFrame()
    {
        while (places.Count > 0 && Time.Now - places[0].Time > Seconds)
            places.RemoveAt(0);
        if (Emitting && (places.Count == 0 || Vector3.Distance(places[^1].Position, Transform.Position) >= MinDistance))
            places.Add((Transform.Position, Time.Now));
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Clear();
    }

    private protected override Vector3 WorldPoint(int index) =>
        Emitting && index == 0 ? Transform.Position : places[PointCount - 1 - index].Position;
}
