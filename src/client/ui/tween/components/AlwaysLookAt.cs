/// <summary>Keeps its object turned towards a point.</summary>
public sealed class AlwaysLookAt : Component
{
    public Vector3 target;

    protected override void OnFrame() => Transform.LookAt(target);
}
