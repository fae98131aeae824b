/// <summary>Keeps a copy of its camera's picture in the global texture "_GrabTextureMobile".</summary>
public sealed class TestPassRT : Component, IImageEffect
{
    private RenderTexture? grabbed;

    void IImageEffect.OnImage(RenderTexture source, RenderTexture output)
    {
        // Taken at the first picture and kept until the component is destroyed, so its size stays
        // that of the screen at that moment.
        if (grabbed is null)
        {
            using var _ = PictureBudget.ForTheFrame();
            grabbed = RenderTexture.Temporary(Screen.Width, Screen.Height, 24);
        }
        Graphics.Blit(source, output);
        // Copies the source, which is the same picture that was just passed on unchanged.
        Graphics.Blit(source, grabbed);
        Shader.Globals.SetTexture("_GrabTextureMobile", grabbed);
    }

    protected override void OnDestroyed() => RenderTexture.ReturnTemporary(grabbed);
}
