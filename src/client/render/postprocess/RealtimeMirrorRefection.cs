/*
 * Keeps a mirror reflection's cameras and settings as plain fields, and gives its temporary
 * texture back on destruction.
 */
namespace VornPostProcess;

/// <summary>Holds the settings and the borrowed texture of a mirror reflection.</summary>
public sealed class RealtimeMirrorRefection : Component
{
    public Camera? _mainCam;
    public Camera? _reflectionCamera;
    public Color _clearColor = Color.Gray;
    public bool _reflectSkybox = true;
    public float _clipPlaneOffset = 0.07f;
    public readonly int _reflectionSamplerID = Shader.PropertyId("_ReflectionTex");

    [NotSaved]
    public RenderTexture? _reflectionTexture;

    /// <summary>
    /// Assigning null returns a held texture and clears the field; with none held, nothing is
    /// returned.
    /// </summary>
    protected override void OnDestroyed() => HelperExtensions.SafeAssign(ref _reflectionTexture, null);
}
