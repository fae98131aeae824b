using System.Collections;
using GamePatcher;
using Packing;
using Tessaline;
using Tessaline.Manager;

namespace TestKit;

public partial class Stage
{
    /// <summary>The game side's resource manager, added on first use where no game runs.</summary>
    public ResourceManager Resources => LuaHelper.GetResManager() ?? AddResourceManager();

    /// <summary>
    /// Packs what was written into real bundles, one for each folder, and starts the registries on them as the launcher
    /// would. "ui/bag/BagPanel.template.json" is then the asset "BagPanel" of the bundle "ui/bag", and only that.
    /// </summary>
    public void StartBundles(string language = "chs")
    {
        Assets.Unmount(Content);
        ContentPacker.Pack(
            new PackOptions([Folder["content"]], Folder["packed"], "1.0.0", "http://127.0.0.1") { Unsigned = true }
        );
        GP_Util.CopyDirectory(Folder["packed/package"], Application.PackagePath);
        ClientSetup.MountPackagedContent();

        // The launcher only lends its settings; enabled, it would run its start sequence.
        var launcher = GP_Launcher.Instance;
        launcher.Enabled = false;
        launcher.CacheFileList.LoadFromFile(GP_Util.Local.FileListPath);
        _ = Resources;

        var start = launcher.SceneObject.AddComponent<RegistryDriver>().StartTask(Initialize(launcher, language));
        StepUntil(() => start.IsDone);
    }

    /// <summary>The names of the bundles that are loaded, with their variant suffixes, in order.</summary>
    public static string[] LoadedBundles => [.. Assets.Stores.OfType<Bundle>().Select(bundle => bundle.Name).Order()];

    private ResourceManager AddResourceManager()
    {
        var manager = Add<ResourceManager>();
        manager.SceneObject.KeepAcrossScenes();
        AppFacade.Instance.AddManager(ManagerName.Resource, manager);
        return manager;
    }

    private static IEnumerator Initialize(GP_Launcher launcher, string language)
    {
        yield return GP_Performance.InitializeAsync(launcher);
        yield return GP_Bundles.InitializeAsync(
            GP_Util.Local.ABFolder,
            GP_Util.Cache.ABFolder,
            GP_Util.DefaultVariant,
            "." + language,
            ""
        );
    }

    private sealed class RegistryDriver : Component
    {
        protected override void OnFrame()
        {
            GP_Performance.Tick();
            GP_Bundles.Tick();
            GP_Assets.Tick();
            GP_Instances.Tick();
        }
    }
}
