/// <summary>What the client tells a freshly started engine about itself.</summary>
public static class ClientSetup
{
    /// <summary>The folder of the application package whose content needs no bundle, as the first game scene does.</summary>
    public const string PackagedContentFolder = "content";

    private const string LauncherScene = "launcher";

    private static readonly (int Number, string Name)[] LayerNames =
    [
        (4, "Water"),
        (8, "Player"),
        (9, "NavMesh"),
        (10, "RideFlyNavMesh"),
        (11, "SCENE"),
        (12, "ShadowReceive"),
        (13, "CG"),
        (14, "HUD"),
        (15, "Effect"),
        (16, "UIModel"),
        (17, "UIEffect"),
        (18, "ShadowCaster"),
        (19, "Trigger"),
    ];

    /// <summary>
    /// Checks that the address-space limit leaves room to play, then loads Lua and the modules that the scripts
    /// require, to tell early whether they are installed.
    /// </summary>
    /// <exception cref="PlatformException">The limit is too small.</exception>
    /// <exception cref="DllNotFoundException">One of them is not installed.</exception>
    public static void CheckInstalled()
    {
        if (AddressSpace.ShortfallToStart() is { } shortfall)
            throw new PlatformException(shortfall);
        ScriptModules.CheckInstalled();
    }

    /// <summary>Of a start that failed near the address-space limit, says that the limit is to blame; else null.</summary>
    public static string? BlameTheLimit() => AddressSpace.ShortfallAfterFailure();

    /// <summary>Whether the process has an address-space limit (ulimit -v).</summary>
    public static bool HasAddressLimit => AddressSpace.Limit is not null;

    /// <summary>Makes the client's layers, classes and built-in files known, which is all that loading content needs.</summary>
    public static void Install()
    {
        foreach (var (number, name) in LayerNames)
            Layers.Define(number, name);
        SortingLayers.Define("UIBack", "UI", "UINormal", "UIFront", "UICover", "UIOverLay");
        Assets.Mount(typeof(ClientSetup).Assembly);
        MountPackagedContent();
    }

    internal static void MountPackagedContent()
    {
        string packaged = Path.Join(Application.PackagePath, PackagedContentFolder);
        if (Directory.Exists(packaged))
            Assets.Mount(new FolderStore(packaged));
    }

    /// <summary>Loads the launcher scene, which updates the installation and then loads the first game scene.</summary>
    public static void Launch()
    {
        Scenes.BuildList.Insert(0, LauncherScene);
        Scenes.Load(LauncherScene);
    }
}
