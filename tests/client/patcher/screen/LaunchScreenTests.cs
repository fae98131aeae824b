/*
 * Checks what the player sees: the launcher's own screen, the panels and boxes that the running
 * game shows, and two small scenes for a self test and a single updater. Tests of the launcher
 * start it through a Launch on a test site, with graphics where pixels are read. The others build
 * a Stage, add or load the component, drive it by messages, clicks or time, and read its labels
 * and active flags.
 */
using GamePatcher;
using Tessaline;

namespace Client.Tests;

public sealed class LaunchScreenTests : LauncherFixture
{
    [Fact]
    public void The_screen_shows_both_versions_and_the_bar_follows_the_download()
    {
        Install();
        edition.Set("res/bb/big.ab", Edition.Noise(2 << 20));
        edition.Settings.LogLevel = "133";
        edition.Publish("1.0.1");
        // The download stops midway and stays there, which holds the bar still at one of two
        // megabytes while its text and pixels are read.
        site.Faults["big"] = Answers.Stall;
        using var launch = new Launch(site, graphics: true);

        launch.StepUntil(() =>
            launch.Fractions.Contains(0.5f) && launch.UI.LaunchProgress.Message.Text.Contains("1.00MB/2.00MB")
        );

        Assert.Equal(("Installed 1.0.0", "Latest 1.0.1"), (launch.UI.AppVersion.Text, launch.UI.ResVersion.Text));
        Assert.True(launch.UI.DebugOutput.SceneObject.Active);
        var middle = Stage.ScreenPointOf(launch.UI.LaunchProgress.Slider);
        // Five pixels to the left of the middle must be bright and five to the right dark, so the
        // fill ends within ten pixels of one half.
        Pixels.Check(
            launch.Pixel(middle - Vector2.UnitX * 5).R > 0.9 && launch.Pixel(middle + Vector2.UnitX * 5).R < 0.2,
            "the bar filled up to its middle"
        );
    }

    [Fact]
    public void The_intro_plays_over_the_first_scene_until_a_script_stops_it()
    {
        edition.Set("game/videocg_0.mp4", File.ReadAllBytes(Films.Make(site.Folder["intro.mp4"], "color=red:s=64x48")));
        edition.Ship("1.0.0");
        using var launch = new Launch(site, graphics: true);
        launch.UntilLogin();
        // From here on steps take no game time, however many are needed until the red picture
        // appears.
        launch.FrameLength = 0;
        launch.StepUntil(() => launch.Pixel(20, 20).R > 0.9);

        GP_Launcher.PlayVideo(false);
        launch.Step();

        Pixels.Check(launch.Pixel(20, 20).R < 0.5, "the corner no longer red");
    }

    [Theory]
    [InlineData("203", "Fine", "Leave")]
    [InlineData("3", null, "Leave")]
    [InlineData("0", null, "OK")]
    public void A_boxs_buttons_come_from_its_prompt_id(string promptId, string? first, string second)
    {
        // The prompt id packs two text codes as first times 100 plus second: 203 gives 2 "Fine"
        // and 3 "Leave". With 3 the first code is 0, which hides that button, and a second code of
        // 0 falls back to "OK".
        edition.Set("game/launcheri18n.csv", $"code,id,en\n2,0,Fine\n3,0,Leave\n30103,{promptId},Oops");
        edition.Ship("1.0.0");
        site.Faults["version.json"] = Answers.NotFound;
        using var launch = new Launch(site);

        Assert.Equal("(30103)Oops", launch.UntilBox(30103));

        var box = launch.UI.MessageBox;
        Assert.Equal(
            (first, second),
            (box.Button1.SceneObject.Active ? box.ButtonLabel1.Text : null, box.ButtonLabel2.Text)
        );
    }

    [Fact]
    public void The_games_panel_shows_a_percentage_unless_the_submit_versions_agree()
    {
        using var stage = new Stage();
        var panel = stage.Add<LaunchManager>();
        (panel.Process, panel.Message, panel.ProcessText) = (
            stage.AddUI<Slider>(),
            stage.AddUI<Label>(),
            stage.AddUI<Label>()
        );

        // No submit version has been set yet, so the two sides agree: the text goes to ProcessText
        // alone, and the slider is hidden at its full value.
        AppFacade.Instance.SendMessageCommand(NotiConst.LAUNCH_SHOW_MESSAGE, "Loading ");
        AppFacade.Instance.SendMessageCommand(NotiConst.LAUNCH_SHOW_PROGRESS, Vector2.Zero);
        Assert.Equal(("Loading ", false), (panel.ProcessText.Text, panel.Message.SceneObject.Active));
        Assert.Equal((1, false), (panel.Process.Value, panel.Process.SceneObject.Active));

        // A differing submit version switches the panel over to the percentage. The earlier
        // "Loading " is kept and put in front, and 0.256 becomes 25.6%.
        GP_Launcher.Instance.NewVersionData["SubmitVersion"] = "2";
        AppFacade.Instance.SendMessageCommand(NotiConst.LAUNCH_CHANGE_PROGRESS, "0.256");
        Assert.Equal(("Loading 25.6%", false), (panel.Message.Text, panel.ProcessText.SceneObject.Active));
    }

    [Fact]
    public void The_games_box_is_answered_by_a_click_or_at_once_when_there_is_none()
    {
        using var stage = new Stage();
        // No box is in the scene yet, so the answer is complete when the call returns and the
        // caller cannot be left waiting.
        Assert.True(
            KwMessageBox.ShowMessageBox("", "", MessageBoxType.OkCancel)
                is { isDone: true, result: MessageBoxResult.Ok }
        );
        var box = stage.Load(
            $$"""
            { "id": "box", "rect": {}, "components": [{ "class": "KwMessageBox", "_transform": "#box" }],
              "children": [{{Part("TitleBack", "Title")}}, {{Part("MsgBack", "Msg")}},
                           {{Part("ConfirmBtn", "Text")}}, {{Part("OkBtn", "Text")}}, {{Part("CancelBtn", "Text")}}] }
            """,
            stage.Canvas.Transform
        );

        var answer = KwMessageBox.ShowMessageBox("Title", "Go on?", MessageBoxType.Confirm);
        // Five labels were loaded but only three are found, because the box hides the buttons that
        // do not belong to the Confirm type.
        Assert.Equal(["Title", "Go on?", "OK"], box.FindAllInChildren<Label>().Select(label => label.Text));
        Assert.False(answer.isDone);
        // The parts have equal rects and lie on top of each other, so a click on the box lands on
        // the one button shown.
        stage.Click(box.Transform);

        Assert.Equal((true, MessageBoxResult.Confirm, false), (answer.isDone, answer.result, box.Active));

        // Only parts whose name ends in "Btn" get a handler: "OkBtn" calls OnOkBtnClick on the
        // box.
        static string Part(string name, string text) =>
            $$"""
                { "name": "{{name}}", "rect": { "size": [80, 40] },
                  "components": [{ "class": "Button", "Clicked": [{{(
                    name.EndsWith("Btn") ? $$"""{ "target": "#box", "method": "On{{name}}Click" }""" : ""
                )}}] }],
                  "children": [{ "name": "{{text}}", "rect": { "inset": 0 }, "components": [{ "class": "Label" }] }] }
                """;
    }

    [Fact]
    public void The_download_pictures_begin_after_two_periods_and_go_round()
    {
        using var stage = new Stage();
        var image = stage.AddImage();
        var texture = new PixelTexture(1, 1);
        var show = image.SceneObject.AddComponent<MiniDownImageShow>();
        show.sprites = [new(texture), new(texture)];

        // The looks fall at 10.2, 20.4, 30.6 and 40.8 seconds. The -1 means that the image shows
        // neither sprite after the first period.
        Assert.Equal([-1, 0, 1, 0], Enumerable.Range(0, 4).Select(_ => ShownAfterAPeriod()));

        int ShownAfterAPeriod()
        {
            stage.StepSeconds(10.2);
            return Array.IndexOf(show.sprites, image.Sprite);
        }
    }

    [Fact]
    public void The_self_test_finds_its_preference_on_the_second_run()
    {
        foreach (string expected in new[] { "", "1.0.0" })
        {
            // Each round is a new run on the same persistent folder, so the preference written by
            // the first is read by the second.
            using var stage = new Stage(persistentPath: site.Data);
            Scenes.Load("runtimetest");
            stage.Step(3);
            Assert.StartsWith(
                $"Start:\nKey = {expected}\nException = ",
                SceneObject.Find("Output")!.GetComponent<Label>()!.Text
            );
        }
    }

    [Fact]
    public void The_single_updater_downloads_its_list_and_stops_at_the_first_failure()
    {
        Dictionary<string, string> files = new()
        {
            [site.Put("a", [1])] = site.Folder["a"],
            [$"{site.Url}/b"] = site.Folder["b"],
        };
        // The site has "a" but not "b". The updater therefore completes one of two files, which
        // leaves the slider at 0.5, and then stops at the 404.
        GP_SingleUpdater.EncodeUpdateList(site.Folder["list"], site.Url, site.Data, files);
        using var stage = new Stage();

        Assert.Equal("Args Error!", Run("missing", until: "Args").ProgressInfo.Text);
        Assert.Equal(0.5f, Run("list", until: "404").ProgressSlider.Value);
        Assert.Equal([1], File.ReadAllBytes(site.Folder["a"]));

        GP_SingleUpdater Run(string list, string until)
        {
            GP_SingleUpdater? updater = null;
            // The handler has to be added before the load, since it sets the list path as soon as
            // the scene is there, before the updater's first step reads it.
            Scenes.Loaded += (scene, _) =>
                (updater = scene.Roots[^1].GetComponent<GP_SingleUpdater>()!).ListPath = site.Folder[list];
            Scenes.Load("singleupdater");
            stage.StepUntil(() => updater?.ProgressInfo.Text.Contains(until) == true);
            return updater!;
        }
    }
}
