namespace Engine;

/// <summary>Which way up the device is held; a landscape is named by the side that the device's top is on.</summary>
public enum ScreenOrientation
{
    Portrait = 1,
    PortraitFlipped,
    LandscapeLeft,
    LandscapeRight,
}
