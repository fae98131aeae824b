namespace Engine;

/// <summary>The ways in which a filled image is uncovered.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial90,
    Radial180,
    Radial360,
}
