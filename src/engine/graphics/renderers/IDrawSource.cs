namespace Engine;

/// <summary>Something other than a <see cref="Renderer"/> that cameras draw, such as a canvas; see <see cref="Graphics.AddSource"/>.</summary>
public interface IDrawSource
{
    /// <summary>Adds what the camera should draw; the source itself checks <see cref="Camera.SeesLayer"/>.</summary>
    void Submit(Camera camera, DrawList list);

    /// <summary>Adds what is drawn over all cameras, in screen pixels from the bottom left and without depth.</summary>
    void SubmitOverlay(DrawList list) { }
}
