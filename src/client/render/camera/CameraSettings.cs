/// <summary>Records which extra textures a scene's camera is meant to render.</summary>
public sealed class CameraSettings : Component
{
    public DepthMode depthMode;

    public enum DepthMode
    {
        None,
        Depth,
    }
}
