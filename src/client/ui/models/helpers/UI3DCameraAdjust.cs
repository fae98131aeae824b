/// <summary>Moves the perspective camera below it to where the height of its rectangle fills the view.</summary>
public sealed class UI3DCameraAdjust : UIComponent
{
    public Camera? uiCamera;
    public RectangleTransform? rectTrans;

    public void AdjustCameraPosition()
    {
        if (!uiCamera.IsAlive() || !rectTrans.IsAlive())
            return;
        var distance = rectTrans.Rect.Height / 2 / MathF.Tan(float.DegreesToRadians(uiCamera.FieldOfView) / 2);
        uiCamera.Transform.LocalPosition = new(0, 0, -distance);
    }

    protected override void OnStart()
    {
        (uiCamera, rectTrans) = (FindInChildren<Camera>(), Rectangle);
        AdjustCameraPosition();
    }
}
