using GameUI.Async;

/// <summary>Empties a filled image over a cooldown in real time, and then hides an object.</summary>
public sealed class CDShowController : Component
{
    public float _cdTime;
    public float _cdTotalTime;

    /// <summary>By default the image on the same object.</summary>
    public AS_Image? _cdImage;
    public SceneObject? needHide;

    public void SetCD(float cdTime, float cdTotalTime)
    {
        (_cdTime, _cdTotalTime) = (cdTime, cdTotalTime);
        _cdImage = _cdImage.OrNull() ?? GetComponent<AS_Image>();
        _cdImage?.fillAmount = cdTotalTime == 0 ? 0 : cdTime / cdTotalTime;
    }

    public void RefreshCD() => SetCD(0, _cdTotalTime);

    protected override void OnFrame()
    {
        if (_cdTime > 0)
            SetCD(_cdTime - Time.UnscaledDelta, _cdTotalTime);
        else
            needHide.SetActive(false);
    }
}
