namespace GamePatcher;

/// <summary>The launch screen.</summary>
public sealed class GP_LauncherUI : ComponentSingletion<GP_LauncherUI>
{
    /// <summary>Supplies the debug overlay's text.</summary>
    public static Func<string, string>? OnUpdateDebugInfoEvent { get; set; }
}
