namespace Engine;

/// <summary>A component that, while enabled, takes part in each rendering of the camera on its object.</summary>
public interface ICameraListener
{
    /// <summary>Before the culling groups report.</summary>
    void OnBeforeCull(Camera camera) { }

    /// <summary>The pose, targets and command buffers set here apply to this rendering.</summary>
    void OnBeforeRender(Camera camera) { }

    /// <summary>After the transparent geometry and before the image effects; other cameras may render here.</summary>
    void OnAfterRender(Camera camera) { }
}
