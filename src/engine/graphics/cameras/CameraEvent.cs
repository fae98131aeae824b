namespace Engine;

/// <summary>The points in a camera's rendering at which command buffers run, in order.</summary>
public enum CameraEvent
{
    AfterOpaque,
    BeforeTransparent,
    BeforeImageEffects,
    AfterImageEffects,
    AfterEverything,
}
