namespace GamePatcher;

/// <summary>The two containers in which the patcher's files are compressed.</summary>
public enum GP_CodeType
{
    SingleZip = 0,
    LZMAZip = 1,
}
