/// <summary>Shines as skill light 0, without asking for the slot.</summary>
public sealed class PointLightPasser : Component
{
    public Color lightColor0;
    public Vector4 lightParam0;

    protected override void OnFrame() => Pass(lightColor0);

    /// <summary>
    /// Global shader values outlive this component, so a clear colour is sent on disabling;
    /// otherwise the last colour would stay until something else wrote the slot.
    /// </summary>
    protected override void OnDisabled() => Pass(Color.Clear);

    private void Pass(Color color)
    {
        Shader.Globals.SetVector("g_skillLightpos0", new Vector4(Transform.Position, 0));
        Shader.Globals.SetColor("g_skillLightColor0", color);
        Shader.Globals.SetVector("g_skillLightParam0", lightParam0);
    }
}
