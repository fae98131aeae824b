namespace VORN;

/// <summary>Names that the managers share.</summary>
public static class Define
{
    public const string GameRootName = "GAME_ROOT";
}
