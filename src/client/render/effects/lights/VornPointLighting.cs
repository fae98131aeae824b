/// <summary>Describes a point light, and drives a pooled one while the manager has lent it one.</summary>
public class VornPointLighting : Component
{
    public Color _lightColor;

    /// <summary>Range, intensity and scene darkening.</summary>
    public Vector4 _lightParams;

    internal Light? _PointLight { get; private set; }

    internal void SetPointLight(Light? light)
    {
        _PointLight.OrNull()?.SceneObject.Active = false;
        _PointLight = light;
        light?.SceneObject.Active = true;
        DriveLight();
    }

    protected override void OnFrame() => DriveLight();

    protected override void OnDisabled() => SetPointLight(null);

    private void DriveLight()
    {
        if (_PointLight.OrNull() is not { } light)
            return;
        (light.Color, light.Range, light.Intensity) = (_lightColor, _lightParams.X, _lightParams.Y);
        light.Transform.Position = Transform.Position;
    }
}
