namespace Vorn.DynamicScene;

/// <summary>Where a streamed element stands between unloaded and loaded.</summary>
public enum DS_LoadState
{
    UNLOAD,
    UNLOADING,
    WAITUNLOAD,
    LOADED,
    LOADING,
    WAITLOAD,
    FAILED,
}
