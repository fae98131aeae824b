/// <summary>Sends one ring of ripples from the middle of its camera's picture to the edges.</summary>
public sealed class ScreenCircleWater : Component, IImageEffect
{
    private const string ShaderName = "VornShader/Effects/CircleWater";

    public Material? _waterEffectMat;

    /// <summary>Runs from <see cref="_beginVal"/> to <see cref="_endVal"/> at <see cref="_scale"/> a second.</summary>
    public float _waterControl;
    public float _beginVal = 1.2f;
    public float _endVal;
    /// <summary>
    /// With the defaults, a ring takes 1.2 / 0.65, about 1.8 seconds.
    /// </summary>
    public float _scale = 0.65f;
    public Texture? _gradTex;

    /// <summary>
    /// While the shader cannot be found, each read tries again and logs the error again.
    /// </summary>
    public Material? CircleWaterEffect => _waterEffectMat = _waterEffectMat.OrNull() ?? NewMaterial();

    public Texture? GradTex => _gradTex = _gradTex.OrNull() ?? BuiltInResources.Load<Texture>("water_grad_tex");

    /// <summary>
    /// The exact comparison relies on MoveTowards landing on _endVal itself. By default both values
    /// start at 0, so nothing is drawn until BeginWater.
    /// </summary>
    bool IImageEffect.ChangesImage => _waterControl != _endVal;

    public void BeginWater()
    {
        // Reading the property creates the material if needed; without one the component stays
        // off. Calling this during a ring starts the ring again.
        Enabled = CircleWaterEffect != null;
        if (Enabled)
            _waterControl = _beginVal;
    }

    public void StopWater() => Enabled = false;

    void IImageEffect.OnImage(RenderTexture source, RenderTexture output)
    {
        _waterEffectMat?.SetFloat("_WaterControl", _waterControl);
        Graphics.Blit(source, output, _waterEffectMat);
    }

    /// <summary>
    /// Checks the device before creating or loading anything. The gradient is handed to the
    /// material only here, so a material swapped in later must bring its own.
    /// </summary>
    protected override void OnWake()
    {
        if (!DeviceInfo.HasImageEffects)
            GiveUp($"{nameof(DeviceInfo.HasImageEffects)} = false");
        else if (CircleWaterEffect is not { } material)
            GiveUp("CircleWaterEffect is null");
        else if (GradTex is not { } gradient)
            GiveUp("GradTex is null");
        else
            material.SetTexture("_GradTex", gradient);
    }

    protected override void OnFrame() => _waterControl = Maths.MoveTowards(_waterControl, _endVal, Time.Delta * _scale);

    private static Material? NewMaterial()
    {
        if (Shader.Find(ShaderName) is { } shader)
            return new Material(shader);
        // The message asks for the shader to be added to the graphics settings' always-included
        // list.
        Log.Error($"{ShaderName} 需要添加至 Graphic > Always Include");
        return null;
    }

    private void GiveUp(string reason)
    {
        Log.Error(reason);
        Enabled = false;
    }
}
