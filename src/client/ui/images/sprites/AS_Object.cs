namespace GameUI.Async;

/// <summary>A named object that knows the bundle asset it stands for.</summary>
public class AS_Object : EngineObject
{
    public string name
    {
        get => Name;
        set => Name = value;
    }

    public string AssetBundleName { get; set; } = "";
    public string AssetName { get; set; } = "";
    public string AssetKey => $"{AssetName}@{AssetBundleName}";

    public override string ToString() => name;
}
