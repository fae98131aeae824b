/*
 * Checks that a copy whose own bundle is shipped still waits for a dependency that the small
 * client must download first. The edition is set up and shipped, the site holds back the answer
 * for the dependency, and the launch is stepped before and after that answer is released. Both
 * loading modes must behave alike.
 */
using GamePatcher;

namespace Client.Tests;

public sealed class MissingBundleTests : LauncherFixture
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copy_waits_until_the_small_client_has_fetched_the_bundle_that_its_own_needs(bool asyncMode)
    {
        var (near, far) = (new string('a', 32), new string('f', 32));
        edition.Settings.BuildType = nameof(GP_BuildType.MicroRes);
        // The manifest lists the far bundle as a dependency of the near one, which is what makes
        // the near one incomplete on its own.
        edition.Set(
            "game/manifest.ini",
            ManifestWriter.Write([new("near.assetbundle", near, ["Oak"], [far]), new("far.assetbundle", far, [], [])])
        );
        // Only the near bundle is part of the base resources; the far one has to come from the
        // site.
        AddBundle(near, "near/Oak.template.json", """{ "from": "far/Tree.template.json" }""").InBaseResource = true;
        AddBundle(far, "far/Tree.template.json", """{ "tag": "from afar" }""");
        edition.Ship("1.0.0");
        var answer = new TaskCompletionSource();
        site.Faults[far] = Answers.After(answer.Task);
        using var launch = new Launch(site);
        launch.UntilLogin();
        GP_Launcher.Instance.AssetBundleAsyncMode = asyncMode;
        var resources = launch.Resources;

        SceneObject? oak = null;
        resources.InstanceAsset("near", "Oak", (copy, _) => oak = copy);
        launch.Step(10);
        // The near bundle itself is present, yet it counts as downloading and not as in the pack
        // as long as its dependency is missing.
        Assert.Equal(
            (null, true, false),
            (oak, resources.IfDownloading("near", "Oak"), resources.IfInPack("near", "Oak"))
        );
        answer.SetResult();
        launch.StepUntil(() => oak is not null);

        // The tag is defined only in the far template, so it proves that the copy was made from
        // both bundles.
        Assert.Equal("from afar", oak!.Tag);
        Assert.True(resources.IfInPack("near", "Oak"));
    }

    private GP_FileListItem AddBundle(string digest, string path, string text) =>
        edition.Set(
            $"res/{GP_Manifest.GenRemapPath(digest)}",
            new BundleContent(digest, false, [new(path, System.Text.Encoding.UTF8.GetBytes(text), [])]).Write()
        );
}
