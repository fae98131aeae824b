namespace GamePatcher;

/// <summary>What a patcher request fetches.</summary>
public enum GP_RequestType
{
    AssetBundle,
    File,
}
