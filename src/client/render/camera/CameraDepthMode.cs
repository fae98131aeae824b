/// <summary>Makes its camera render a depth texture while it is enabled.</summary>
[Requires(typeof(Camera))]
public sealed class CameraDepthMode : Component
{
    protected override void OnEnabled() => Ask(true);

    protected override void OnStart() => Ask(true);

    protected override void OnDisabled() => Ask(false);

    private void Ask(bool forDepth) => GetComponent<Camera>()?.RendersDepthTexture = forDepth;
}
