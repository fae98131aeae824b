namespace VORN;

/// <summary>What a camera draws: the world, the user interface or a texture.</summary>
public enum CameraType
{
    MainCamera,
    UICamera,
    RTCamera,
}
