namespace Client.Tests;

public class DebugConsoleTests
{
    [Fact]
    public void Home_shows_the_console_typed_Lua_shows_its_results_and_Escape_hides_it()
    {
        using var game = new Game(graphics: true, width: 1280, height: 720);
        var console = AddConsole(game);
        game.AddImage(size: Screen.Size, color: Color.Red);
        game.Step();
        game.Pixel(1000, 400).ShouldBe(Color.Red);

        game.Hit(Key.Home);
        Pixels.Check(game.Pixel(1000, 400).R < 0.3f, "the console to cover the red");
        Run(game, console, "return 1, nil, '三'");

        Assert.Matches(
            "^<color=white>00:00:00>>    RunTime>>.+     Result>>\nRes00>>1\nRes01>>nil\nRes02>>三\n</color>$",
            console.scriptOutput!.Text
        );

        game.Run("function _Debug_GetData() return 'hp 7' end DebugManager.Instance():WriteLogFormat('{0} wolves', 3)");
        game.Click(Part(console, "Panel/ToggleState"));
        game.Click(Part(console, "Panel/ToggleData"));
        game.StepSeconds(0.5);
        Assert.Matches(@"^FPS:030.0\t(\w+:\d{3,}\.00MB\t){5}$", console.StateOutput!.Text);
        Assert.Equal("hp 7", console.DebugOutput!.Text);
        Assert.Equal("<color=yellow>[00:00:00]3 wolves</color>\n", console.logOut!.Text);

        game.Hit(Key.Escape);
        game.Pixel(1000, 400).ShouldBe(Color.Red);
    }

    [Theory]
    [InlineData("@@1.20.3", "white", "Res00>>1+20+3\n")]
    [InlineData("#0", "white", "Res00>>未知指令：#0\n")]
    [InlineData("#a\"\\", "white", "Res00>>未知指令：#a\"\\\n")]
    [InlineData("error('boom')", "red", "boom\nstack traceback")]
    [InlineData("return )", "red", "unexpected symbol")]
    public void Commands_are_translated_and_errors_are_shown(string typed, string colour, string shown)
    {
        using var game = new Game("function _GM(...) ran = table.concat({ ... }, '+') end");
        var console = AddConsole(game);
        game.Hit(Key.Home);

        Run(game, console, typed);

        Assert.StartsWith($"<color={colour}>", console.scriptOutput!.Text);
        Assert.Contains(shown, console.scriptOutput.Text + console.RemoteDebug_DoLuaScript("return ran"));
    }

    [Fact]
    public void Slots_keep_their_text_and_what_was_run_survives_a_restart()
    {
        using var data = new TempFolder();
        using (var game = new Game(width: 1280, height: 720, persistentPath: data.Path))
        {
            var console = AddConsole(game);
            game.Hit(Key.Home);
            console.scriptInput!.Text = "draft";
            game.Click(console.recordToggles[1]);
            Run(game, console, "x = 1");
            game.Click(console.recordToggles[0]);
            Assert.Equal("draft", console.scriptInput.Text);
        }

        using var restarted = new Game(persistentPath: data.Path);
        var again = AddConsole(restarted);
        Assert.Equal("", again.scriptInput!.Text);
        again.recordToggles[1].IsOn = true;
        Assert.Equal("x = 1", again.scriptInput.Text);
    }

    [Fact]
    public void The_function_keys_hide_the_UI_and_the_layers_and_open_the_script_tools()
    {
        using var game = new Game(graphics: true);
        AddConsole(game);
        var camera = game.AddCamera();
        camera.Name = "UICamera";
        game.AddImage(parent: game.AddCanvas(camera), color: Color.Red);

        game.Hit(Key.F2);
        Pixels.Check(game.Pixel(Stage.Centre).R < 0.5f, "the centre to be covered");
        game.Hit(Key.F2);
        game.Pixel(Stage.Centre).ShouldBe(Color.Red);

        game.Hit(Key.F3, Key.F4, Key.F6);
        game.Hit(Key.F4);
        Assert.Equal(~Layers.Mask("HUD", "Default"), camera.CullingMask);

        var calls = game.Record("TogglePanel", "debugger.start");
        game.Run("package.loaded.mobdebug = debugger");
        game.Hit(Key.F1, Key.F5);
        Assert.Equal(["TogglePanel(MasterTool)", "debugger.start()"], calls.Texts);
    }

    [Fact]
    public void A_finger_in_each_corner_opens_the_console_once()
    {
        using var game = new Game();
        Input.MouseAsFinger = true;
        var panel = AddConsole(game).debugPanel!.SceneObject;
        Vector2[] corners = [new(5, 5), new(315, 5), new(5, 235), new(315, 235)];

        Assert.Equal(
            [false, false, true, false],
            new[] { corners[..3], [.. corners[..3], new(9, 9)], corners, corners }.Select(Hold)
        );

        bool Hold(Vector2[] points)
        {
            game.Feed([.. points.Select((point, finger) => InputEvent.FingerDown(finger, point))]);
            game.Step(7);
            game.Feed([.. points.Select((point, finger) => InputEvent.FingerUp(finger, point))]);
            game.Step(4);
            return panel.Active;
        }
    }

    [Fact]
    public void An_exception_brings_up_its_panel_until_it_is_dismissed()
    {
        using var game = new Game(graphics: true, width: 1280, height: 720);
        var console = AddConsole(game);
        game.Run(
            "Engine.Log.WrittenOnMainThread:Add(function(...) DebugManager.Instance():RegisterLogCallBack(...) end)"
        );

        Log.Error("a mere error");
        Assert.False(console.ExceptionPanel!.Active);
        Log.Write(LogKind.Exception, "boom", "at A\nat B");
        game.Step();

        Assert.Equal("Exception>>\nboom\n\nat A\nat B", console.ExceptionOutput!.Text);
        Assert.Equal(14 * console.ExceptionOutput.FontSize, console.ExceptionContent!.Rect.Height);
        game.Click(Part(console, "Exception/Dismiss"));
        Assert.False(console.ExceptionPanel.Active);
    }

    /// <summary>The debug console on the game's canvas, woken and stepped once.</summary>
    internal static DebugManager AddConsole(Game game)
    {
        _ = game.Canvas;
        var console = game.Load("""{ "from": "builtin/debug/DebugConsole.template.json" }""")
            .GetComponent<DebugManager>()!;
        game.Step();
        return console;
    }

    private static Transform Part(DebugManager console, string path) => console.Transform.Find(path)!;

    private static void Run(Game game, DebugManager console, string text)
    {
        game.Click(console.scriptInput!);
        game.Type(text);
        game.Click(Part(console, "Panel/Run"));
    }
}
