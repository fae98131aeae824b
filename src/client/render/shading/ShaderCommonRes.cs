/// <summary>The materials and textures that many scenes and panels share, with a pool of image-effect materials.</summary>
public sealed class ShaderCommonRes : Component
{
    public const int MIN_POOL_MAT_COUNT = 2;

    public Material? _uiCircleMaskMat;
    public Material? _uiGrayMat;
    public Material? _meshEffectDefaultMat;

    /// <summary>Indexed by the type of image effect.</summary>
    public List<Material?> _uiImgTemplateMats = [];
    public ShaderCollection? _shaderVariantCollection;
    public CubeTexture? _modelRenderCubeMap;
    public Texture? _rainDistorTex;

    private readonly Dictionary<int, List<Material>> _uiImgMatPool = [];

    static ShaderCommonRes() => Application.Stopped += () => Instance = null;

    /// <summary>The one that woke last.</summary>
    public static ShaderCommonRes? Instance
    {
        get => field.OrNull();
        private set;
    }

    /// <summary>Null for a type without a template.</summary>
    public Material? GetImageEffectMatByType(int matType)
    {
        if (_uiImgMatPool.GetValueOrDefault(matType) is { Count: > MIN_POOL_MAT_COUNT } pool)
        {
            var returned = pool[0];
            pool.RemoveAt(0);
            return returned;
        }
        return _uiImgTemplateMats.ElementAtOrDefault(matType).OrNull() is { } template ? new Material(template) : null;
    }

    public void RecoverEffectMat(Material material, int matType)
    {
        _uiImgMatPool.TryAdd(matType, []);
        _uiImgMatPool[matType].Add(material);
    }

    /// <summary>Does nothing; scripts still call it.</summary>
    public void Init() { }

    /// <summary>Does nothing, because the launcher warms the shaders up; scripts still call it.</summary>
    public void WarmCollectionShader() { }

    protected override void OnWake()
    {
        Instance = this;
        SceneObject.GetOrAddComponent<DontDestorySelf>();
    }
}
