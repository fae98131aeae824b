/// <summary>Lets a camera draw into a texture, and shows that texture on the screen after its own camera has rendered.</summary>
public sealed class ScreenRepresent : Component, ICameraListener
{
    public Camera? _renderCamera;

    private RenderTexture? _renderTarget;

    void ICameraListener.OnAfterRender(Camera camera)
    {
        if (_renderTarget.IsAlive())
            Graphics.Blit(_renderTarget, null);
    }

    protected override void OnWake()
    {
        MakeTarget();
        Screen.Resized += MakeTarget;
    }

    protected override void OnDestroyed()
    {
        Screen.Resized -= MakeTarget;
        _renderTarget?.Destroy();
    }

    private void MakeTarget()
    {
        _renderTarget?.Destroy();
        using var _ = PictureBudget.ForTheFrame();
        _renderTarget = new(Screen.Width, Screen.Height) { Filter = TextureFilter.Point };
        _renderCamera?.Target = _renderTarget;
    }
}
