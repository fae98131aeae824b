namespace Engine;

/// <summary>How a sprite is laid over a rectangle.</summary>
/// <param name="FillOrigin">
/// Where a fill starts. Horizontal: left, right. Vertical: bottom, top. Radial90: bottom-left, top-left, top-right,
/// bottom-right. Radial180: bottom, left, top, right. Radial360: bottom, right, top, left.
/// </param>
public readonly record struct ImageShape(
    ImageType Type,
    bool PreserveAspect,
    bool FillCenter,
    FillMethod FillMethod,
    float FillAmount,
    bool FillClockwise,
    int FillOrigin
);
