// The slots of the skill point lights. A freed slot is no longer pushed, so the shaders keep its last values.
public sealed partial class ShaderVariableManager
{
    public const int MAX_POINT_NUM = 4;
    public const int NOT_HAVE_EMPTY_LIGHT = -1;

    /// <summary>
    /// Starts with empty places, which Slot fills on first use; the whole array is replaced when
    /// the application stops.
    /// </summary>
    public static LightData?[] _pointLightArr = new LightData[MAX_POINT_NUM];

    private bool _isInitedLightData;

    /// <summary>Takes the first free slot.</summary>
    public static int PopOutOnePointLight()
    {
        for (var index = 0; index < MAX_POINT_NUM; index++)
        {
            if (Slot(index).IsInUse)
                continue;
            Slot(index).IsInUse = true;
            return index;
        }
        // Callers must expect this: with all four slots taken the result is -1, and passing that
        // to SetLightData or PushBackOnePointLight only logs an error.
        return NOT_HAVE_EMPTY_LIGHT;
    }

    public static void PushBackOnePointLight(int lightIdx) =>
        CheckedSlot(lightIdx, nameof(PushBackOnePointLight))?.Reset();

    public static void SetLightData(int lightIdx, Color color, Vector4 pos, Vector4 param) =>
        CheckedSlot(lightIdx, nameof(SetLightData))?.SetData(color, pos, param);

    /// <summary>
    /// The slots are static but the mark belongs to the component, so a new component sets the
    /// names up again. OnFrame calls this before UpdatePointLightInfo, so that the names are there
    /// for the first push.
    /// </summary>
    public void CheckAndInitLightData()
    {
        if (_isInitedLightData)
            return;
        _isInitedLightData = true;
        for (var index = 0; index < MAX_POINT_NUM; index++)
            Slot(index).InitShaderNameByIdx(index);
    }

    public void UpdatePointLightInfo()
    {
        // With _isEnable false the loop ends before its first step, so a surplus component pushes
        // no lights.
        for (var index = 0; _isEnable && index < MAX_POINT_NUM; index++)
        {
            if (Slot(index).IsInUse)
                Slot(index).PassShaderData();
        }
    }

    private static LightData Slot(int index) => _pointLightArr[index] ??= new();

    private static LightData? CheckedSlot(int index, string caller)
    {
        if (index is >= 0 and < MAX_POINT_NUM)
            return Slot(index);
        Log.Error($"{caller} lightIdx Error! lightIdx = {index}");
        return null;
    }
}
