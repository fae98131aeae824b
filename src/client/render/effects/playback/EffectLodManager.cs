/// <summary>Holds the effect level and the distortion switch that the player chose.</summary>
public sealed class EffectLodManager : Component
{
    /// <summary>1 is low, 2 medium and 3 high.</summary>
    public int _lodLevel = 1;
    public bool _isUseDistort;

    private static EffectLodManager? _instance;

    /// <summary>The one that woke last.</summary>
    public static EffectLodManager? Instance => _instance.OrNull();

    /// <summary>Shows or hides an effect's parts for level 2, for level 3 and for distortion.</summary>
    public void SetLoadEnableByLevel(SceneObject? lod1, SceneObject? lod2, SceneObject? niuQu)
    {
        if (_lodLevel is < 1 or > 3)
            return;
        lod1.OrNull()?.Active = _lodLevel >= 2;
        lod2.OrNull()?.Active = _lodLevel == 3;
        niuQu.OrNull()?.Active = _lodLevel == 3 && _isUseDistort;
    }

    protected override void OnWake()
    {
        if (Instance != null)
            Log.Error("_instance is not null");
        _instance = this;
    }
}
