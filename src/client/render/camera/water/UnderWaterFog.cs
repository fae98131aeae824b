/// <summary>Fogs what its camera sees below a height, the more the deeper and farther it is.</summary>
[Requires(typeof(Camera))]
public sealed class UnderWaterFog : Component, IImageEffect
{
    /// <summary>
    /// Converts a base e exponent to base 2: exp(-x) equals 2 to the power of -1.4427x.
    /// </summary>
    private static readonly float Log2E = 1 / MathF.Log(2);

    /// <summary>Its alpha is how much of the fog shows.</summary>
    public Color fogColor = Color.White;
    public float height;
    public float heightDensity;
    public float startDistance;
    public Shader? fogShader;

    private Material? fogMaterial;
    private Mesh? quad;

    void IImageEffect.OnImage(RenderTexture source, RenderTexture output)
    {
        // The picture must still be passed on when the device cannot draw the fog, or the output
        // would miss it.
        if (!CheckResources())
        {
            Graphics.Blit(source, output);
            return;
        }
        SetView(fogMaterial!, GetComponent<Camera>()!);
        SetFog(fogMaterial!);
        // Each corner carries the number of its ray.
        Graphics.Blit(source, output, fogMaterial, 0, quad ??= Graphics.NewScreenQuad(new(3, 2, 1, 0)));
    }

    /// <summary>
    /// Asks for the depth texture before the first picture needs it.
    /// </summary>
    protected override void OnEnabled() => CheckResources();

    protected override void OnDestroyed() => quad?.Destroy();

    private bool CheckResources()
    {
        fogShader = fogShader.OrNull() ?? Shader.Find("Hidden/UnderWaterFog");
        fogMaterial ??= new Material(fogShader);
        if (!DeviceInfo.HasImageEffects || !DeviceInfo.HasDepthTextures)
            return false;
        // Repeated for each picture, so the request returns if something else has withdrawn it.
        GetComponent<Camera>()?.RendersDepthTexture = true;
        return true;
    }

    private void SetView(Material material, Camera camera)
    {
        var eye = camera.Transform;
        // Half the height of the far plane: a far distance of 100 and a field of view of 90
        // degrees give 100.
        var halfHeight = camera.Far * MathF.Tan(camera.FieldOfView * Maths.DegreesToRadians / 2);
        var ahead = new Vector4(eye.Forward * camera.Far, 0);
        var top = new Vector4(eye.Up * halfHeight, 0);
        var right = new Vector4(eye.Right * halfHeight * camera.Aspect, 0);
        // The rows run top left, top right, bottom right, bottom left. The corner numbers given to
        // the quad in OnImage index these rows, so both orders must change together.
        material.SetMatrix(
            "_FrustumCornersWS",
            Matrix4x4.Create(ahead - right + top, ahead + right + top, ahead + right - top, ahead - right - top)
        );

        // Negative when the eye is under the surface: a height of 10 and an eye at 7 give -3, and
        // the flag below becomes 1.
        var above = eye.Position.Y - height;
        material.SetVector("_CameraWS", new Vector4(eye.Position, 0));
        material.SetVector("_HeightParams", new Vector4(height, above, above <= 0 ? 1 : 0, heightDensity / 2));
    }

    private void SetFog(Material material)
    {
        var span = Lighting.FogEnd - Lighting.FogStart;
        // Stays 0 for other fog modes and for a span too small to divide by. Linear fog from 20 to
        // 120 gives 0.01, so the last two parameters are -0.01 and 1.2: distance 20 yields 1 and
        // distance 120 yields 0.
        var slope = Lighting.FogMode == FogMode.Linear && MathF.Abs(span) > 1e-4f ? 1 / span : 0;
        material.Color = fogColor;
        material.SetVector("_DistanceParams", new Vector4(-MathF.Max(startDistance, 0), 0, 0, 0));
        // The square root serves the squared exponential, where the factor is squared along with
        // the distance. The density comes from this component, not from the scene.
        material.SetVector(
            "_SceneFogParams",
            new(heightDensity * MathF.Sqrt(Log2E), heightDensity * Log2E, -slope, Lighting.FogEnd * slope)
        );
        material.SetFloat("_SceneFogMode", (int)Lighting.FogMode);
    }
}
