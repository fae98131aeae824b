/// <summary>An object that <see cref="CameraOcclusionTrans"/> has faded at some time.</summary>
public sealed class MaskInfo(SceneObject target) : Occluder(target)
{
    /// <summary>
    /// At this rate the way from 1 down to 0.1 takes about 0.3 seconds.
    /// </summary>
    private const float AlphaPerSecond = 3;
    private const float Faintest = 0.1f;
    private const float Opaque = 0.99f;

    /// <summary>Whether it is on a ray now.</summary>
    public bool isMask { get; internal set; }
    public MaskState maskState { get; private set; }

    private protected override ReadOnlySpan<int> ColorProperties => CameraOcclusionTrans.colorProperties;

    public void PutInTransparent()
    {
        if (!CanFade)
            return;
        // The shaders noted first are kept, so an object caught again while fading back doesn't
        // record the transparent shader as its own.
        SwapShaders();
        maskState = MaskState.TransIn;
    }

    public void PutOutTransparent()
    {
        // Without noted shaders the object already wears its own, and there is nothing to fade
        // back.
        if (preMaterialShader is not null)
            maskState = MaskState.TransOut;
    }

    internal void Step()
    {
        if (maskState == MaskState.Default || !CanFade)
            return;

        bool fadesBack = maskState == MaskState.TransOut;
        if (Fade((fadesBack ? AlphaPerSecond : -AlphaPerSecond) * Time.Delta, fadesBack))
            return;
        if (fadesBack)
            Restore();
        // Default follows a finished fade in either direction. After fading away,
        // preMaterialShader is still set, which lets PutOutTransparent start the way back later.
        maskState = MaskState.Default;
    }

    /// <summary>False once a colour has come to the end of its way.</summary>
    private bool Fade(float change, bool fadesBack)
    {
        bool goesOn = true;
        foreach (var material in materials)
        {
            foreach (int property in ColorProperties)
            {
                if (!material.HasProperty(property))
                    continue;
                var color = material.GetColor(property);
                float alpha = color.A + change;
                // A step that would reach the limit isn't written: at 0.12, a change of -0.05
                // leaves 0.12 and ends the fade. On the way back, Restore then sets the alpha to
                // 1.
                if (fadesBack ? alpha < Opaque : alpha > Faintest)
                    material.SetColor(property, color.WithAlpha(alpha));
                else
                    goesOn = false;
            }
        }
        return goesOn;
    }
}
