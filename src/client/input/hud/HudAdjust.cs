/// <summary>Shows a node only at middle distances from the main camera, facing it and growing with the distance.</summary>
public sealed class HudAdjust : Component
{
    private const float Nearest = 5;
    private const float Furthest = 30;
    private const float GrowsUpTo = 10;

    public Transform? adjustNodeTrans;
    public Vector3 baseScale = new(0.01f);

    /// <summary>Whether the node is shown.</summary>
    public bool UpdateAdjustNode()
    {
        if (Camera.Main?.Transform is not { } eye || !adjustNodeTrans.IsAlive())
            return false;

        float depth = Vector3.Dot(Transform.Position - eye.Position, eye.Forward);
        var node = adjustNodeTrans.SceneObject;
        node.Active = node.Active ? depth is >= Nearest and <= Furthest : depth is > Nearest and < Furthest;
        if (!node.Active)
            return false;
        adjustNodeTrans.Forward = eye.Forward;
        adjustNodeTrans.LocalScale = baseScale * Math.Min(depth, GrowsUpTo);
        return true;
    }

    protected override void OnLateFrame() => UpdateAdjustNode();
}
