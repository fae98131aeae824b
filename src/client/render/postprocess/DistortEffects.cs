/*
 * Lets effects be drawn by a camera of their own. CreateRes adds that camera and takes the effect
 * layer out of the main camera's mask; Begin and End switch the camera's object on and off.
 * ReleaseRes destroys it and gives the layer back.
 */
namespace VornPostProcess;

/// <summary>Moves the layer "Effect" from the main camera to a second camera that draws over it.</summary>
public sealed class DistortEffects : BaseEffects
{
    public Vector4 _texelSize;
    public Camera? _effectCam;

    private Camera? _mainCamera;
    private SceneObject? _effectObj;
    /// <summary>
    /// Set only if the main camera was drawing the layer, so ReleaseRes does not add a layer that
    /// it did not have.
    /// </summary>
    private Camera? layerTakenFrom;

    public override void CreateRes(Camera? mainCam)
    {
        _mainCamera = mainCam;
        if (!_mainCamera.IsAlive())
        {
            Log.Error("_mainCamera is null");
            return;
        }
        if (_effectCam.IsAlive())
            return;
        _effectCam = _mainCamera.AddEffectCamera();
        _effectCam.DrawEffectsOver(_mainCamera);
        _effectObj = _effectCam.SceneObject;
        // The mask must be read before the next statement clears the layer from it.
        layerTakenFrom = (_mainCamera.CullingMask & EffectCameras.EffectMask) != 0 ? _mainCamera : null;
        _mainCamera.CullingMask &= ~EffectCameras.EffectMask;
    }

    public override void Begin() => _effectObj.OrNull()?.Active = true;

    public override void End() => _effectObj.OrNull()?.Active = false;

    public override void ReleaseRes()
    {
        _effectCam?.Destroy();
        _effectObj?.Destroy();
        End();
        layerTakenFrom?.CullingMask |= EffectCameras.EffectMask;
        (_effectCam, _effectObj, layerTakenFrom) = (null, null, null);
    }
}
