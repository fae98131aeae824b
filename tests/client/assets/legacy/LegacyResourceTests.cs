/*
 * Drives the static ResourceManager2 through loading, sharing and failing asset bundles, on a
 * Stage whose frames are stepped by hand. The constructor writes a manifest in which the panel
 * bundle depends on the art bundle, writes the panel, and steps until the manager is ready. The
 * art bundle is left out, so each test decides when and in what state it appears. Loads advance
 * only while the stage is stepped.
 */
using System.Text;
using Tessaline;
using Tessaline.Manager;

namespace Client.Tests;

public sealed class LegacyResourceTests : IDisposable
{
    private const string Panel = "ui/wait.assetbundle";
    private const string Art = "art.assetbundle";

    private readonly Stage stage = new();

    public LegacyResourceTests()
    {
        Write(
            "package/StreamingAssets",
            "AssetBundleManifest.BundleManifest.json",
            $$"""{ "Dependencies": { "{{Panel}}": ["{{Art}}"] } }"""
        );
        Write($"package/{Panel}", "Wait.template.json", """{ "tag": "main" }""");
        stage.Add<ResourceManager2>();
        var start = ResourceManager2.Initialize("StreamingAssets");
        stage.StepUntil(start.IsDone);
        Assert.Empty(stage.Errors);
    }

    public void Dispose() => stage.Dispose();

    [Fact]
    public void An_asset_comes_in_the_current_language_once_its_dependency_has_been_unpacked()
    {
        // The plain bundle carries the tag "main" and this one "english", so the tag tells which
        // was read. The list names ko and en for the panel, and LangCode picks en; both must be in
        // place before LoadAbI18NInfo.
        Write("package/ui/wait.lang_en", "Wait.template.json", """{ "tag": "english" }""");
        stage.Folder.Write("data/game/abi18ninfo.txt", $"{Art}\n{Panel}|ko\n{Panel}|en");
        Util.SetSystemConfig("LangCode", "en");
        I18NManager.LoadAbI18NInfo();

        ResourceManager2.LoadAssetBundle(Panel, AssetBundleLoadType.LoadNormal);
        var load = new AssetBundleLoadAssetOperationFull(Panel, "wait", typeof(SceneObject));
        // The two bundles are the manifest's and the panel's. The art bundle does not exist yet,
        // so the operation must stay unfinished although its own bundle is loaded.
        stage.StepUntil(() => load.Step() && Stage.LoadedBundles.Length == 2);
        Assert.False(load.IsDone());
        Write($"data/game/{Art}", "Icon.txt", "");
        stage.StepUntil(() => !load.Step() && load.IsDone());

        Assert.Equal("english", load.GetAsset<SceneObject>()!.Tag);
    }

    [Fact]
    public void Bundles_go_with_their_last_reference_and_persistent_ones_only_when_told()
    {
        Write($"package/{Art}", "Icon.txt", "");
        ResourceManager2.LoadAssetBundle(Art, AssetBundleLoadType.LoadNormal);
        ResourceManager2.PreLoadPersistAssetBundle(Panel);
        stage.StepUntil(() => ResourceManager2.AssetBundleIsAllDone(Panel));

        // The panel is held as persistent and in turn holds the art bundle, so these two calls
        // leave all three loaded. Only the persistent unload lets the panel go, and the art with
        // it.
        ResourceManager2.UnloadAssetBundle(Panel, true);
        ResourceManager2.UnloadAssetBundle(Art, true);
        Assert.Equal(3, Stage.LoadedBundles.Length);
        ResourceManager2.UnloadPersistAssetBundle(Panel, true);
        Assert.Equal(["StreamingAssets"], Stage.LoadedBundles);
    }

    [Fact]
    public void A_load_from_a_damaged_bundle_ends_with_an_error()
    {
        stage.Folder.Write($"package/{Art}", "no bundle");
        ResourceManager2.LoadAssetBundle(Art, AssetBundleLoadType.LoadNormal);
        var load = new AssetBundleLoadAssetOperationFull(Art, "Icon", typeof(DataFile));

        // A failed load must still come to an end: Step returns false and IsDone true, or a caller
        // would wait forever.
        stage.StepUntil(() => !load.Step() && load.IsDone());

        Assert.Contains(Art, Assert.Single(stage.Errors));
    }

    /// <summary>
    /// Packs one text file into a bundle that is named after the last segment of its path.
    /// </summary>
    private void Write(string bundle, string file, string text) =>
        stage.Folder.Write(
            bundle,
            new BundleContent(Path.GetFileName(bundle), false, [new(file, Encoding.UTF8.GetBytes(text), [])]).Write()
        );
}
