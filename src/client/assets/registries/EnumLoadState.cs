namespace GamePatcher;

/// <summary>How far an asset is on its way into memory.</summary>
public enum EnumLoadState
{
    Unload = 0,
    Loading = 1,
    Loaded = 2,
}
