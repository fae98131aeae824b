/// <summary>Swaps the scene's shaders between three qualities; one position in the three lists is one kind of surface.</summary>
public sealed class ShaderManager
{
    public const int Low = 1;
    public const int Middle = 2;
    public const int High = 3;

    private const string PlainObject = "QRV_Shaders/Scene/WuJian/WuJian Lit(VF)";
    private const string PlainGround = "QRV_Shaders/Scene/DiBiao/DiBiao Lit";

    public static int renderQuality = High;

    public readonly List<Shader?> lowShaderArr = [];
    public readonly List<Shader?> midShaderArr = [];
    public readonly List<Shader?> highShaderArr = [];
    /// <summary>
    /// Each hash list runs in step with its shader list: an index found in one is used to read the
    /// other, so add to both or to neither.
    /// </summary>
    public readonly List<int> lowShaderHashArr = [];
    public readonly List<int> midShaderHashArr = [];
    public readonly List<int> highShaderHashArr = [];

    private static ShaderManager? instance;

    /// <summary>
    /// Static state can outlive a run, so both values go back to their starting state when the
    /// application stops.
    /// </summary>
    static ShaderManager() => Application.Stopped += () => (instance, renderQuality) = (null, High);

    private ShaderManager() => Init();

    public static ShaderManager Instance => instance ??= new();

    /// <summary>
    /// The order of the calls sets the positions: in each list 0 is the object and 1 is the ground.
    /// A new kind of surface needs one entry in all three lists, at the same position.
    /// </summary>
    public void Init()
    {
        renderQuality = High;
        AddLowShader(PlainObject);
        AddLowShader(PlainGround);
        // Low and Middle hold the same two names, so a move between them ends on a shader of the
        // same name.
        AddMidShader(PlainObject);
        AddMidShader(PlainGround);
        AddHighShader("QRV_Shaders/Scene/WuJian/CubeMap_WuJian");
        AddHighShader("QRV_Shaders/Scene/DiBiao/DiBiao_LightCtrl");
    }

    public bool AddLowShader(string shaderName) => AddByName(Low, shaderName, nameof(AddLowShader));

    public bool AddMidShader(string shaderName) => AddByName(Middle, shaderName, nameof(AddMidShader));

    public bool AddHighShader(string shaderName) => AddByName(High, shaderName, nameof(AddHighShader));

    /// <summary>
    /// Unlike AddByName, this skips a missing shader altogether, so it takes no position and the
    /// two lists stay equally long.
    /// </summary>
    public void AddShader(List<Shader?> shaderList, List<int> shaderHashList, Shader? shader)
    {
        if (!shader.IsAlive())
            return;
        shaderList.Add(shader);
        shaderHashList.Add(HashOf(shader));
    }

    /// <summary>
    /// Gives -1 both for a hash that is not listed and for a quality other than the three.
    /// </summary>
    public int GetArrIdx(int nowShaderHashCode, int nowQuality) =>
        ListsOf(nowQuality)?.Hashes.IndexOf(nowShaderHashCode) ?? -1;

    public bool CheckIsHighQualityShader(Shader shader) => highShaderHashArr.Contains(HashOf(shader));

    /// <summary>
    /// Finds the surface's position in the list of the present quality and takes the shader at that
    /// position for the new one. A material on Low with the ground's hash is at position 1, so a
    /// change to High gives it DiBiao_LightCtrl.
    /// </summary>
    public void ChangeShader(AutoChangeMaterial acm, int toQuality)
    {
        var position = GetArrIdx(acm.nowShaderHashCode, acm.nowQuality);
        // When the recorded hash is not in the list, the name of the shader now on the material
        // gets a second try.
        if (position < 0 && acm.mat?.Shader is { } current)
            position = GetArrIdx(HashOf(current), acm.nowQuality);
        // Position -1, an unknown quality and a shader that was not found all fail this test, and
        // the material keeps what it has.
        if (ListsOf(toQuality) is var (shaders, hashes) && shaders.ElementAtOrDefault(position).OrNull() is { } shader)
            acm.DoChangeQuality(renderQuality, shader, hashes[position]);
    }

    public void ChangeAllQuality(int newQuality)
    {
        // Must come before the loop, because ChangeShader passes renderQuality on to
        // DoChangeQuality.
        renderQuality = newQuality;
        foreach (var material in SceneObject.FindAllAnywhere<AutoChangeMaterial>())
            material.ChangeQuality();
    }

    /// <summary>Does nothing; scripts still call it.</summary>
    public void OutPutAllShaderHash() { }

    internal static int HashOf(Shader shader) => Maths.StableHash(shader.Name);

    private (List<Shader?> Shaders, List<int> Hashes)? ListsOf(int quality) =>
        quality switch
        {
            Low => (lowShaderArr, lowShaderHashArr),
            Middle => (midShaderArr, midShaderHashArr),
            High => (highShaderArr, highShaderHashArr),
            _ => null,
        };

    // A missing shader keeps its position, or every later one would stand for the wrong surface.
    private bool AddByName(int quality, string shaderName, string caller)
    {
        // The null case cannot occur, because the three callers pass only Low, Middle and High.
        var (shaders, hashes) = ListsOf(quality)!.Value;
        var shader = Shader.Find(shaderName);
        shaders.Add(shader);
        // Hashed from the name asked for, because there may be no shader to read a name from.
        hashes.Add(Maths.StableHash(shaderName));
        if (shader is null)
            Log.Error($"{caller} fail, shaderName = {shaderName}");
        return shader != null;
    }
}
