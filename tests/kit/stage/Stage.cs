using System.Runtime.CompilerServices;

namespace TestKit;

/// <summary>A running engine on a stepped clock, with the client's layers, classes and built-in files installed.</summary>
public partial class Stage : EngineStage
{
    /// <inheritdoc cref="EngineStage(bool, int, int, Platform, string?, string?)"/>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public Stage(
        bool graphics = false,
        int width = 320,
        int height = 240,
        Platform platform = Platform.Android,
        string? persistentPath = null,
        string? packagePath = null
    )
        : base(graphics, width, height, platform, persistentPath, packagePath) { }

    protected override void OnEngineStarted() => ClientSetup.Install();
}
