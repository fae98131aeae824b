/// <summary>Gives a stack of panels depth: a drag shifts each the more, the further away it is.</summary>
public sealed class VRSimulation : Component
{
    private const float OffsetPerScreenHeight = 180;

    public float moveSpeed = 0.01f;

    /// <summary>The least and most x, then the least and most y, of the offset.</summary>
    public Vector4 rotationLimit = new(-5, 5, -5, 5);
    public Transform[] allPanels = [];

    private Vector3 limitedDelta;

    /// <summary>Where each panel started, with its weight in w.</summary>
    private Vector4[] panelPositions = [];
    private bool isMouseButtonMoving;
    private Vector2 lastMousePosition;

    protected override void OnStart()
    {
        allPanels = Array.FindAll(allPanels, panel => panel.IsAlive());
        float depth = allPanels
            .Select(panel => MathF.Abs(panel.Position.Z - Transform.Position.Z))
            .DefaultIfEmpty()
            .Max();
        bool isFlat = GetComponent<Camera>() is { Orthographic: true };
        panelPositions = Array.ConvertAll(
            allPanels,
            panel =>
            {
                float share = depth > 0 ? panel.Position.Z / depth : 0;
                return new Vector4(panel.Position, isFlat ? share : share * share);
            }
        );
    }

    protected override void OnFrame()
    {
        var offset = limitedDelta.XY + ReadDrag() / Screen.Height * OffsetPerScreenHeight;
        limitedDelta.X = Maths.Clamp(offset.X, rotationLimit.X, rotationLimit.Y);
        limitedDelta.Y = Maths.Clamp(offset.Y, rotationLimit.Z, rotationLimit.W);
        for (int i = 0; i < Math.Min(allPanels.Length, panelPositions.Length); i++)
            allPanels[i].OrNull()?.Position = panelPositions[i].XYZ + limitedDelta * moveSpeed * panelPositions[i].W;
    }

    // A finger pulls the panels along, where the mouse pushes them away.
    private Vector2 ReadDrag()
    {
        if (Input.TouchCount > 0)
            return Input.GetTouch(0).Delta;
        var drag = isMouseButtonMoving && Input.IsMouseHeld(0) ? lastMousePosition - Input.MousePosition : default;
        (isMouseButtonMoving, lastMousePosition) = (Input.IsMouseHeld(0), Input.MousePosition);
        return drag;
    }
}
