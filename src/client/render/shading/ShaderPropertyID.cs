/// <summary>The ids of the scene's global shader variables.</summary>
public static class ShaderPropertyID
{
    /// <summary>
    /// The name of each field is also the name of the shader variable, through nameof. Renaming a
    /// field would therefore ask for the id of another variable, and values set through it would no
    /// longer reach the one the shaders read.
    /// </summary>
    public static readonly int g_fogColor = Shader.PropertyId(nameof(g_fogColor));
    public static readonly int g_fogColor2 = Shader.PropertyId(nameof(g_fogColor2));
    public static readonly int g_fogColor3 = Shader.PropertyId(nameof(g_fogColor3));
    public static readonly int g_skyboxFogColor = Shader.PropertyId(nameof(g_skyboxFogColor));
    public static readonly int g_useFog = Shader.PropertyId(nameof(g_useFog));
    public static readonly int g_fogCoef = Shader.PropertyId(nameof(g_fogCoef));
    public static readonly int g_fogInfo = Shader.PropertyId(nameof(g_fogInfo));
    public static readonly int g_fogDir = Shader.PropertyId(nameof(g_fogDir));
    public static readonly int g_actorSecondLightColor = Shader.PropertyId(nameof(g_actorSecondLightColor));
    public static readonly int g_actorAmbient = Shader.PropertyId(nameof(g_actorAmbient));
    public static readonly int g_actorDirColor = Shader.PropertyId(nameof(g_actorDirColor));
    public static readonly int g_actorDirIntensity = Shader.PropertyId(nameof(g_actorDirIntensity));
    public static readonly int g_envInfo = Shader.PropertyId(nameof(g_envInfo));
    public static readonly int g_weatherInfo = Shader.PropertyId(nameof(g_weatherInfo));
    public static readonly int g_weatherCtrlTex = Shader.PropertyId(nameof(g_weatherCtrlTex));

    /// <summary>
    /// Ids already asked for by name; entries are added on demand and not removed, which suits a
    /// small, fixed set of names.
    /// </summary>
    private static readonly Dictionary<string, int> _idDict = [];

    /// <summary>
    /// The first call for a key asks Shader.PropertyId and stores the answer, and the assignment
    /// itself gives the result; later calls read the dictionary. A null key throws.
    /// </summary>
    public static int GetID(string key) =>
        _idDict.TryGetValue(key, out var id) ? id : _idDict[key] = Shader.PropertyId(key);
}
