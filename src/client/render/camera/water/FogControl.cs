/// <summary>Fades the <see cref="UnderWaterFog"/> in when the camera dives and out when it surfaces.</summary>
public sealed class FogControl : Component
{
    public float FadeSpeed = 10;

    /// <summary>The share of the way that a frame fades; from 1 up, the fog snaps.</summary>
    public float Rate = 1;
    public UnderWaterFog? fog;
    public Camera? cam;

    protected override void OnEnabled() => SetUp();

    protected override void OnStart() => SetUp();

    protected override void OnFrame()
    {
        if (!fog.IsAlive() || !cam.IsAlive())
            return;
        Rate = Maths.Clamp(Rate + Time.Delta / FadeSpeed, 0, FadeSpeed);
        ref var alpha = ref fog.fogColor.A;
        if (cam.Transform.Position.Y > fog.height)
        {
            alpha = Maths.Lerp(alpha, 0, 2 * Rate);
            fog.Enabled &= alpha > 0.5f;
        }
        else
        {
            fog.Enabled = true;
            alpha = Maths.Lerp(alpha, 1, Rate);
        }
    }

    private void SetUp()
    {
        cam = cam.OrNull() ?? GetComponent<Camera>();
        fog = fog.OrNull() ?? GetComponent<UnderWaterFog>();
        if (fog != null && cam?.Transform.Position.Y >= fog.height)
            fog.fogColor.A = 0;
    }
}
