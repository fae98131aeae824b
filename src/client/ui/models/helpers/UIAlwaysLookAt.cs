/// <summary>Keeps its object facing the way that the UI camera faces.</summary>
public sealed class UIAlwaysLookAt : Component
{
    private Transform? _adjustNodeTrans;
    private Camera? _UI_Camera;

    public void UpdateAdjustNode()
    {
        // Uses the camera's forward direction, not the line to its position, so the object's place
        // in the view makes no difference.
        if (_adjustNodeTrans.IsAlive() && _UI_Camera.IsAlive() && _adjustNodeTrans.SceneObject.Active)
            _adjustNodeTrans.Rotation = Quaternion.Look(_UI_Camera.Transform.Forward);
    }

    /// <summary>
    /// The camera is looked up only here; if it is missing now or destroyed later, the rotation is
    /// left alone.
    /// </summary>
    protected override void OnStart() =>
        (_adjustNodeTrans, _UI_Camera) = (Transform, SceneObject.Find("UICamera")?.GetComponent<Camera>());

    protected override void OnLateFrame() => UpdateAdjustNode();
}
