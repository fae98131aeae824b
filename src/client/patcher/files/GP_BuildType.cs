namespace GamePatcher;

/// <summary>How a build is packaged; the two micro kinds are the small client.</summary>
public enum GP_BuildType
{
    FullApp,
    FullRes,
    MicroApp,
    MicroRes,
}
