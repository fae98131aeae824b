namespace Vorn.MobileFastShadow;

/// <summary>Makes the shadow camera on its object draw every caster with one cheap shader.</summary>
public sealed class ShadowShaderReplacement : Component
{
    /// <summary>"shaders/shadows/caster.shader", or another whose passes replace by "RenderType".</summary>
    public Shader? replacementShader;

    private Camera? mCam;

    protected override void OnEnabled()
    {
        mCam = GetComponent<Camera>();
        if (replacementShader.IsAlive())
            mCam?.ReplaceShaders(replacementShader, "RenderType");
    }

    protected override void OnDisabled() => mCam?.ReplaceShaders(null);
}
