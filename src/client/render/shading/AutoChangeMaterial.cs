/// <summary>Keeps one shared material at the quality that the <see cref="ShaderManager"/> is set to.</summary>
public sealed class AutoChangeMaterial : Component
{
    public int nowShaderHashCode;
    public int nowQuality = ShaderManager.High;
    public Material? mat;

    /// <summary>
    /// Takes the renderer's current shader as the high quality one; without a renderer, material or
    /// shader the fields keep their values.
    /// </summary>
    public void InitShaderHashCode()
    {
        if (GetComponent<Renderer>()?.Material is { Shader: { } shader } shared)
            (nowShaderHashCode, mat, nowQuality) = (ShaderManager.HashOf(shader), shared, ShaderManager.High);
    }

    /// <summary>
    /// A missing or destroyed material never needs a change.
    /// </summary>
    public bool CheckIfNeedChangeShader() => nowQuality != ShaderManager.renderQuality && mat.IsAlive();

    public void ChangeQuality()
    {
        if (CheckIfNeedChangeShader())
            ShaderManager.Instance.ChangeShader(this, ShaderManager.renderQuality);
    }

    /// <summary>
    /// Records the new quality even without a material, so that the check compares against it next
    /// time.
    /// </summary>
    public void DoChangeQuality(int newQuality, Shader newQualityShader, int newShaderHashCode)
    {
        (nowQuality, nowShaderHashCode) = (newQuality, newShaderHashCode);
        // The material is shared, so its other users change too.
        mat?.Shader = newQualityShader;
    }

    protected override void OnStart() => ChangeQuality();
}
