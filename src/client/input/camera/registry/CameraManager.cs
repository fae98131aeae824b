/*
 * Tracks cameras through the calls that each CameraExtra makes as it wakes, is enabled, is
 * disabled and is destroyed. Waking files it in the list of its type, and enabling a world camera
 * makes it the main one. When the main camera goes, the last woken one that is still showing takes
 * over, or none does.
 */
namespace VORN;

/// <summary>Knows the cameras of each kind, and which world camera is the main one: the last to be enabled.</summary>
public sealed class CameraManager : ManagerBase<CameraManager>
{
    private readonly Dictionary<CameraType, List<CameraExtra>> CameraStacks = [];

    public CameraExtra? MainCameraExtra { get; private set; }
    public Camera? MainCamera => MainCameraExtra?.Camera;

    /// <summary>In the order in which they woke.</summary>
    public List<CameraExtra> GetCameraStack(CameraType type) =>
        CameraStacks.TryGetValue(type, out var stack) ? stack : CameraStacks[type] = [];

    public void OnCameraStart(CameraExtra extra) => GetCameraStack(extra.Type).Add(extra);

    public void OnCameraEnable(CameraExtra extra)
    {
        if (extra.Type == CameraType.MainCamera)
            OnMainCameraChanged(MainCameraExtra, extra);
    }

    public void OnCameraDisable(CameraExtra extra)
    {
        if (extra == MainCameraExtra)
            OnMainCameraChanged(extra, GetCameraStack(CameraType.MainCamera).FindLast(IsShowing));
    }

    public void OnCameraDestroy(CameraExtra extra)
    {
        // Removed first, so that the search for a successor can't find the camera being destroyed.
        // Type must be the same as at waking, or the wrong list is searched.
        GetCameraStack(extra.Type).Remove(extra);
        OnCameraDisable(extra);
    }

    public void OnMainCameraChanged(CameraExtra? previous, CameraExtra? current) => MainCameraExtra = current;

    private static bool IsShowing(CameraExtra extra) =>
        extra.Camera.OrNull() is { Enabled: true, SceneObject.IsEffectivelyActive: true };
}
