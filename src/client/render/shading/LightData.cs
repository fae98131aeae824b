/// <summary>One of the point lights that skill effects give to the scene's shaders.</summary>
public sealed class LightData
{
    public Color _color = Color.White;
    public string _colorShaderName = "";
    public Vector4 _pos;
    public string _posShaderName = "";

    /// <summary>Range, intensity and how much the rest of the scene darkens.</summary>
    public Vector4 _param;
    public string _paramShaderName = "";

    private bool _isInUse;

    public bool IsInUse
    {
        get => _isInUse;
        set => _isInUse = value;
    }

    public void Reset()
    {
        SetData(Color.White, default, default);
        _isInUse = false;
    }

    public void SetData(Color color, Vector4 pos, Vector4 param) => (_color, _pos, _param) = (color, pos, param);

    public void PassShaderData()
    {
        Shader.Globals.SetColor(_colorShaderName, _color);
        Shader.Globals.SetVector(_posShaderName, _pos);
        Shader.Globals.SetVector(_paramShaderName, _param);
    }

    public void InitShaderNameByIdx(int idx)
    {
        _posShaderName = $"g_skillLightpos{idx}";
        _colorShaderName = $"g_skillLightColor{idx}";
        _paramShaderName = $"g_skillLightParam{idx}";
    }
}
