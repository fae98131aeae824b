/*
 * Checks the resource manager from request to unload: copies and assets, language variants,
 * callbacks, shared holders, failures and the time allowed per frame. Tests write source files,
 * have StartBundles pack them, ask for something, and step frames until a callback or a record
 * reports the result. Bundles are unloaded only some frames after their last use, so many tests
 * count Stage.LoadedBundles before and after a number of steps. Settings on GP_Launcher are
 * changed after the start, to shorten or fix what a test measures.
 */
using GamePatcher;
using Tessaline.Manager;

namespace Client.Tests;

public class ResourceTests
{
    /// <summary>
    /// The material is unlit, so the pixel at the centre shows exactly the colour of the texture.
    /// </summary>
    private const string Sign = """
        { "position": [0, 0, 3], "components": [{ "class": "MeshRenderer", "Mesh": { "shape": "cube" },
          "Materials": [{ "shader": "Engine/Unlit", "textures": { "_MainTex": "art/signs/Face.png" } }] }] }
        """;

    /// <summary>
    /// Only English has its own texture; "ko" has none and falls back to the red one in the plain
    /// bundles.
    /// </summary>
    [Theory]
    [InlineData("chs", ".assetbundle", 1, 0)]
    [InlineData("en", ".en", 0, 1)]
    [InlineData("ko", ".assetbundle", 1, 0)]
    public void A_script_gets_a_template_with_the_texture_of_its_language_and_its_bundles_go_after_the_delay(
        string language,
        string variant,
        float red,
        float green
    )
    {
        using var game = new Game(graphics: true, width: 32, height: 32);
        game.Write("props/Sign.template.json", Sign);
        game.Write("art/signs/Face.png", Pictures.PlainPng(new Color(1, 0, 0)));
        game.Write("languages/en/art/signs/Face.png", Pictures.PlainPng(new Color(0, 1, 0)));
        game.StartBundles(language);
        var camera = game.AddCamera();

        // The name is asked for in capitals but stored as "Sign", so the lookup ignores case. The
        // callback receives an inactive copy and must switch it on itself.
        game.Run(
            """
            resources = Tessaline.LuaHelper.GetResManager()
            resources.CreateCallBack = function(made) sign = made.sceneObject; wasActive = sign.Active; sign.Active = true end
            record = resources:CreateSceneObject("props", "SIGN")
            """
        );
        game.StepUntil(() => game.Read<bool>("sign ~= nil"));

        Assert.False(game.Read<bool>("wasActive"));
        Assert.Equal("Sign", game.Read<string>("sign.Name"));
        game.Pixel(Stage.Centre).ShouldBe(new Color(red, green, 0));
        // The props bundle has the variant too, although only the texture was written for English.
        string[] both = ["art/signs" + variant, "props" + variant];

        camera.Enabled = false;
        var texture = SceneObject.Find("Sign")!.GetComponent<MeshRenderer>()!.Material!.MainTexture;
        game.Run("resources:ReleaseSceneObject(record)");
        // One frame carries out the release and 2,999 frames of waiting follow, with both bundles
        // still loaded. The next frame completes the 3,000 and takes them.
        game.Step(1 + 2999);
        Assert.Null(SceneObject.Find("Sign"));
        Assert.Equal(both, Stage.LoadedBundles);
        game.Step();
        Assert.Empty(Stage.LoadedBundles);
        // The test still holds a reference, so this shows that the texture was destroyed along
        // with its bundle.
        Assert.False(texture.IsAlive());
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Costly_copies_keep_to_the_time_slice_unless_a_level_is_loading(bool isLoadingLevel)
    {
        using var stage = new Stage();
        stage.Write("props/Rock.template.json", """{ "components": [{ "class": "CostsAMillisecond" }] }""");
        stage.StartBundles();
        // The clock must be set before the first copy wakes, for each copy moves it on by a
        // millisecond.
        CostsAMillisecond.Clock = stage.Clock;
        // The slice would otherwise follow the frame rate, and the number of copies per frame
        // could not be foretold.
        GP_Launcher.Instance.AutoCaculateTimeSlice = false;
        GP_Launcher.IsLoadingLevel = isLoadingLevel;

        List<int> frames = [];
        for (int i = 0; i < 2000; i++)
            stage.Resources.InstanceAsset("props", "Rock", (copy, _) => frames.Add(copy.IsAlive() ? Time.Frame : -1));
        stage.StepUntil(() => frames.Count == 2000);

        Assert.DoesNotContain(-1, frames);
        // At a millisecond each, 10 or 11 copies fill the slice of one frame. While a level is
        // loading there is no such limit, and all 2,000 arrive in the same frame.
        int busiest = frames.CountBy(frame => frame).Max(frame => frame.Value);
        Assert.InRange(busiest, isLoadingLevel ? 2000 : 10, isLoadingLevel ? 2000 : 11);
    }

    [Fact]
    public void The_time_slice_follows_the_frame_rate_and_never_reaches_zero()
    {
        using var stage = new Stage();
        stage.StartBundles();

        stage.FrameLength = 0.02;
        stage.Step(50);
        Assert.Equal(1 / 30f, GP_Performance.TimeSlice);

        stage.FrameLength = 0.05;
        // Seven slow frames are not yet enough to change the slice; within two more it drops by
        // 0.002.
        stage.Step(7);
        Assert.Equal(1 / 30f, GP_Performance.TimeSlice);
        stage.Step(2);
        Assert.Equal(1 / 30f - 0.002f, GP_Performance.TimeSlice, 1e-5);
        // From 0.0333, sixteen drops of 0.002 lead to 0.0013 and one more would fall below zero.
        // The value stops at 0.001 instead.
        stage.Step(100);
        Assert.Equal(0.001f, GP_Performance.TimeSlice);
    }

    [Fact]
    public void A_copy_that_a_script_destroys_frees_its_bundle_and_a_failing_callback_stops_nothing()
    {
        using var game = new Game();
        game.Write("props/Rock.template.json", "{}");
        game.StartBundles();
        // A delay of two frames lets the unload happen within the few steps below.
        GP_Launcher.Instance.bundleUnloadDelayFrame = 2;

        // The first copy is kept, the second is destroyed by its own callback, which then fails,
        // and the third request asks for a texture that does not exist. Its callback must still be
        // called, with nil.
        game.Run(
            """
            local resources = Tessaline.LuaHelper.GetResManager()
            serial = resources:CreateSceneObject("props", "Rock", function(copy, number) rock, told = copy, number end)
            resources.CreateCallBack = function(made) made.sceneObject:Destroy(); error("first fault") end
            resources:CreateSceneObject("props", "Rock")
            resources:DoloadTexture("nowhere", "Nothing", function(texture) error("second fault " .. tostring(texture)) end)
            """
        );
        game.StepUntil(() =>
            game.Read<bool>("rock ~= nil") && game.Errors.Any(line => line.Contains("second fault nil"))
        );
        game.Step(10);

        Assert.True(game.Read<bool>("serial > 0 and told == serial"));
        Assert.Contains(game.Errors, line => line.Contains("first fault"));
        // The bundle stays only because of the first copy. Destroying that one directly, without a
        // release through the manager, must free it too.
        Assert.Equal(["props.assetbundle"], Stage.LoadedBundles);
        game.Run("rock:Destroy()");
        game.Step(6);
        Assert.Empty(Stage.LoadedBundles);
    }

    [Fact]
    public void Callbacks_that_release_and_ask_again_get_the_right_objects()
    {
        using var stage = TwoProps();
        var resources = stage.Resources;
        List<string> told = [];

        // One releases itself on arrival; the other is released while it waits. Both ask for a tree at once.
        GP_Instance? arriving = null;
        // The callback reads the variable "arriving", which works because it runs in a later step,
        // when the assignment has been made.
        arriving = resources.InstanceAsset(
            "rocks",
            "Rock",
            (copy, _) => AskAgain(copy, () => resources.UninstanceAsset(arriving))
        );
        // Released before it could arrive, this request must still report back, with null instead
        // of a copy.
        resources.UninstanceAsset(resources.InstanceAsset("rocks", "Rock", (copy, _) => AskAgain(copy, () => { })));
        stage.StepUntil(() => told.Count == 4);
        stage.Step(3);

        // Four reports in all: one rock, one null for the released request, and the tree that each
        // of the two asked for.
        Assert.Equal(["Rock", "Tree", "Tree", "nothing"], told.Order(StringComparer.Ordinal));
        Assert.Equal(["Tree", "Tree"], Scenes.Active.Roots.Select(root => root.Name));
        Assert.Empty(stage.Errors);

        void AskAgain(SceneObject? copy, Action release)
        {
            told.Add(copy?.Name ?? "nothing");
            release();
            resources.InstanceAsset("trees", "Tree", (tree, _) => told.Add(tree?.Name ?? "no tree"));
        }
    }

    [Fact]
    public void A_late_release_of_a_record_whose_copy_is_gone_leaves_other_copies_alone()
    {
        using var stage = TwoProps();
        // The copy is destroyed within its own callback, so the record outlives it; the wait ends
        // when the record has let go of its request.
        var stale = stage.Resources.InstanceAsset("rocks", "Rock", (copy, _) => copy!.Destroy());
        stage.StepUntil(() => stale.assetRequest is null);
        // The tree is made after the rock's record was emptied. A late release that acted on
        // anything reused since then would hit it.
        var tree = stage.Resources.InstanceAsset("trees", "Tree", null);
        stage.StepUntil(() => tree.IsDone);

        stage.Resources.UninstanceAsset(stale);
        stage.Step();

        Assert.True(tree.IsUsing);
    }

    [Fact]
    public void Holders_share_one_load_and_are_told_before_an_unwanted_asset_goes()
    {
        using var stage = TwoProps();
        // With one bundle loading at a time, the test can see the moment when only the first has
        // come in.
        GP_Launcher.Instance.MaxABLoadingNum = 1;
        List<string> told = [];

        var rock = stage.Resources.DoloadAsset<SceneObject>("rocks", "Rock", Note, "first");
        // The second holder asks for another type, yet gets the same record: bundle and name alone
        // decide.
        Assert.Same(rock, stage.Resources.DoloadAsset<Texture>("rocks", "Rock", Note, "second"));
        var tree = stage.Resources.DoloadAsset<SceneObject>("trees", "Tree");
        // Two holders count on the record, but the record itself holds its request only once.
        Assert.Equal((2, 1), (rock.References, rock.Request!.references));
        // Both holders give up before anything has loaded. The load still runs to its end and
        // tells them, and only then is the asset unloaded.
        stage.Resources.UnloadAsset("rocks", "Rock");
        stage.Resources.UnloadAsset("rocks", "Rock");
        stage.StepUntil(() => Stage.LoadedBundles.Length > 0);
        Assert.Single(Stage.LoadedBundles);
        stage.StepUntil(() => rock.IsDone && tree.IsDone);

        Assert.Equal(["first Rock", "second Rock"], told);
        Assert.Equal(EnumLoadState.Unload, rock.loadState);

        // Within the unload delay the bundle is simply taken up again.
        var bundles = Assets.Stores.OfType<Bundle>().ToArray();
        stage.Resources.DoloadAsset<SceneObject>("rocks", "Rock", Note, "third");
        GP_Launcher.IsLoadingLevel = true;
        stage.Step(3);
        Assert.Equal("third Rock", told[^1]);
        // The same Bundle objects are in use as before, so nothing was read again.
        Assert.Equal(bundles, Assets.Stores.OfType<Bundle>());

        void Note(EngineObject? asset, object? who) => told.Add($"{who} {asset?.Name}");
    }

    [Fact]
    public void In_synchronous_mode_the_copy_arrives_within_the_call()
    {
        using var game = new Game();
        game.Write("props/Sign.template.json", Sign);
        game.Write("art/signs/Face.png", Pictures.PlainPng(Color.White));
        game.StartBundles();
        GP_Launcher.Instance.AssetBundleAsyncMode = false;

        SceneObject? sign = null;
        // The serial is 0 because the copy is already there when the call returns, with nothing
        // left to wait for.
        game.Resources.InstanceAsset("props", "Sign", out int serial, (copy, _, _) => sign = copy);
        // "name" starts as nil and is set by the callback, so returning "Sign" shows that it ran
        // within CreateSceneObject.
        var fromLua = game.Run(
            """
            local resources, name = Tessaline.LuaHelper.GetResManager()
            resources.CreateCallBack = function(made) name = made.sceneObject.Name end
            resources:CreateSceneObject("props", "Sign")
            return name, resources:IfInPack("props", "Sign"), resources:IfDownloading("props", "Sign")
            """
        );

        Assert.Equal(0, serial);
        Assert.Equal("Face", sign!.GetComponent<MeshRenderer>()!.Material!.MainTexture!.Name);
        Assert.Equal(["Sign", true, false], fromLua);
    }

    [Fact]
    public void A_damaged_bundle_fails_once_and_for_good_and_those_that_need_it_go_on_without()
    {
        using var stage = new Stage();
        stage.Write("props/Sign.template.json", Sign);
        stage.Write("art/signs/Face.png", Pictures.PlainPng(Color.White));
        stage.StartBundles();
        string file = GP_Bundles.LocalFolder + GP_Bundles.RemapBundleName("art/signs", "Face");
        byte[] sound = File.ReadAllBytes(file);
        // Cuts the last 30 bytes off the texture's bundle; the sign's own bundle stays whole.
        File.WriteAllBytes(file, sound[..^30]);

        var sign = stage.Resources.DoloadAsset<SceneObject>("props", "Sign");
        stage.StepUntil(() => sign.IsDone);
        // The file is whole again before the texture is asked for, so a failure now can only come
        // from the remembered one.
        File.WriteAllBytes(file, sound);
        var face = stage.Resources.DoloadAsset<Texture>("art/signs", "Face");
        stage.StepUntil(() => face.IsDone);

        // The sign arrives without its texture, while a direct request for the texture reports an
        // error that names the bundle.
        Assert.NotNull(sign.Asset);
        Assert.Null(face.Asset);
        Assert.Equal(GP_CODE.Inner_Common, face.ErrorCode);
        Assert.Contains(Path.GetFileName(file), face.ErrorArgs![0]);
    }

    /// <summary>
    /// The two props share no dependency, so what happens to one bundle says nothing about the
    /// other.
    /// </summary>
    private static Stage TwoProps()
    {
        var stage = new Stage();
        stage.Write("rocks/Rock.template.json", "{}");
        stage.Write("trees/Tree.template.json", "{}");
        stage.StartBundles();
        return stage;
    }

    private sealed class CostsAMillisecond : Component
    {
        /// <summary>
        /// Static, because the copies are created from a template and a test cannot hand them a
        /// clock.
        /// </summary>
        public static SteppedClock? Clock;

        protected override void OnWake() => Clock!.Advance(0.001);
    }
}
