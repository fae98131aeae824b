namespace Engine;

/// <summary>A component that, while enabled, changes the finished picture of the camera on its object.</summary>
public interface IImageEffect
{
    /// <summary>False while it would only copy the picture, which saves that copy.</summary>
    bool ChangesImage => true;

    /// <summary>Must fill the whole output, usually with <see cref="Graphics.Blit"/>.</summary>
    void OnImage(RenderTexture source, RenderTexture output);
}
