using Tessaline;

/// <summary>Counts the users of the grabbed screen texture, and tells the scripts when it is needed and when no more.</summary>
public sealed class CameraEffectCommonS2D : Component
{
    public Material? _mat;
    public Material? _postDistortionMat;
    public Shader? _shader;
    public bool isUsingEffect;
    public bool isPassMobileTex;

    /// <summary>Goes below 0 when releases outnumber requests.</summary>
    public int passCounter;

    public void SetPassMobileTexState(bool state, bool isClearCounter)
    {
        if (isClearCounter)
            passCounter = 0;
        if (state)
        {
            if (!isPassMobileTex)
                CallMethod("OnIsPassMobileTexEnable");
            isPassMobileTex = true;
            passCounter++;
        }
        else if (--passCounter <= 0)
        {
            isPassMobileTex = false;
            CallMethod("OnIsPassMobileTexDisable");
        }
    }

    public object?[]? CallMethod(string func, params object?[] args) =>
        Util.CallMethod("CameraEffectsManager", func, args);

    protected override void OnWake()
    {
        _mat = _mat.OrNull() ?? new Material(Shader.Find("Hidden/fade"));
        if (_shader.IsAlive())
            _mat.Shader = _shader;
    }

    protected override void OnEnabled() => (passCounter, isPassMobileTex) = (0, false);
}
