/// <summary>Fades a ghost out and then returns it to its owner's ring.</summary>
public sealed class FadInOut : Component
{
    public float lifeCycle = 2;

    private float startTime;
    private CanYingGo? canYingGo;
    private CanYing? masterCanYingCom;

    /// <summary>
    /// Cached once found, so each fade of this ghost changes the same material.
    /// </summary>
    private Material? mat => field ??= GetComponent<MeshRenderer>()?.OwnMaterial;

    public void ReplaceShader() => mat?.Shader = Shader.Find("Custom/Toon/Basic Replace");

    internal void Begin(CanYingGo ghost, CanYing master)
    {
        (canYingGo, masterCanYingCom, lifeCycle, startTime, Enabled) = (
            ghost,
            master,
            master.lifeCycle,
            Time.Now,
            true
        );
        // Sets the first alpha at once; otherwise a reused ghost would keep the nearly zero alpha
        // of its last fade until the next frame.
        Fade();
    }

    protected override void OnEnabled() => Enabled = mat != null;

    protected override void OnFrame() => Fade();

    private void Fade()
    {
        // The seconds left serve directly as the alpha: with a lifeCycle of 0.3, the ghost starts
        // at 0.3 and has 0.1 left after 0.2 s.
        var remaining = lifeCycle - (Time.Now - startTime);
        if (remaining >= 0)
        {
            mat?.Color = mat.Color.WithAlpha(remaining);
            return;
        }
        Enabled = false;
        if (canYingGo != null)
            masterCanYingCom.OrNull()?._canYingMgr?.BackOne(canYingGo);
    }
}
