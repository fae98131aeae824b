/// <summary>Keeps shaders and materials loaded across scenes.</summary>
public sealed class ShaderCacheManager : Component
{
    public Texture? _cameraEffectsTex;
    public List<Shader?> _sceneShaderList = [];
    public List<Material?> _sceneMatList = [];
    /// <summary>
    /// One entry for each shader name, since AddShader compares names before it adds.
    /// </summary>
    public readonly List<Shader> _abShaderList = [];

    static ShaderCacheManager() => Application.Stopped += () => Instance = null;

    /// <summary>The one that started first.</summary>
    public static ShaderCacheManager? Instance
    {
        get => field.OrNull();
        private set;
    }

    public void AddShader(Shader shader)
    {
        // The test is on the name and not the object, so a second shader with a name already kept
        // is dropped and the first one stays.
        if (!_abShaderList.Exists(kept => kept.Name == shader.Name))
            _abShaderList.Add(shader);
    }

    protected override void OnStart()
    {
        // A later copy stops here, so it neither replaces the first one nor gets DontDestorySelf.
        if (Instance != null)
            return;
        Instance = this;
        SceneObject.GetOrAddComponent<DontDestorySelf>();
    }
}
