/*
 * Sends one failing Lua function, `fail`, through a table of ways in which C# comes to run Lua,
 * and checks what the log and the frame loop make of it. The theory takes its cases from the
 * table's keys, so a new entry in the table is a new test. An entry sets up its own objects and
 * has to bring about exactly one call of `fail`, since the shared assertions compare the count
 * with 1 after three more frames.
 */
using Tessaline;
using VornCullingGroup;

namespace Client.Tests;

/// <summary>Every road from C# into Lua reports a failing function in one way, and the frame goes on.</summary>
public sealed class CallFailureTests
{
    // Each failure says how many came before it, so that two of them can never pass for one entry and its repeat.
    private const string Script = """
        failures, frames = 0, 0
        function fail() failures = failures + 1 error('boom ' .. failures) end
        function MainUpdate() frames = frames + 1 end
        """;

    private static readonly Dictionary<string, Action<Game>> Roads = new()
    {
        ["a call by name"] = _ => Util.CallMethod("fail"),
        ["a chunk"] = _ => Assert.Null(Util.DoString("fail()")),
        ["an entry script"] = game =>
        {
            // The script is written out again with the call last, so the counters start from zero
            // and `MainUpdate` is already defined when the chunk raises.
            game.WriteScript("system/main", Script + "\nfail()");
            LuaScriptMgr.Instance.StartLua();
        },
        ["a touch callback"] = game =>
        {
            // `(...)` is the chunk's argument, here the component that `AddControl` made.
            game.Run("(...):SetTouchEventCallBack(EnTouchEventType.Click, fail)", game.AddControl<UITouchComponent>());
            game.Click(Stage.Centre);
        },
        ["a drag callback"] = game =>
        {
            game.Run("(...):SetDragBeginCallback(fail)", game.AddControl<UIDragComponent>());
            game.Drag(Stage.Centre, Stage.Centre + new Vector2(30, 0));
        },
        ["a Lua function made a delegate"] = game =>
        {
            game.Run("(...).Clicked:Add(fail)", game.AddControl<Button>());
            game.Click(Stage.Centre);
        },
        ["an HTTP answer"] = game =>
        {
            // The answer arrives in some later frame, so the road steps until the count moves
            // instead of a fixed time.
            game.Run("Tessaline.Manager.NetworkManager.HttpGet('file:///nowhere', fail)");
            game.StepUntil(() => game.Read<int>("failures") > 0);
        },
        ["a tween's end"] = game =>
        {
            game.Run("TweenHelper.OnComplete(TweenHelper.DoScale(Engine.SceneObject.New().Transform, 2, 0.1), fail)");
            game.StepSeconds(0.5);
        },
        ["a culling group's lookup"] = game =>
        {
            // `__index` runs for a key the table lacks, so here the lookup itself raises, before
            // there is a function to call.
            game.Run(
                "ActorManager = setmetatable({}, { __index = function(_, key) if key:find('Visible') then fail() end end })"
            );
            game.AddCamera().Transform.Position = new(0, 0, -10);
            game.Add<CullingGroupManager>().AddToCullingGroup(new SceneObject().Transform, 1);
            game.Step(2);
        },
        ["a snapshot's memory warning"] = game =>
        {
            game.Run(
                "GameManager.OnMemoryWarning = fail ObjectTraceManager.AddTrace('root', Engine.SceneObject.New('Root'))"
            );
            Assert.Equal(["root|Root"], ObjectTraceManager.Snapshot("after"));
        },
        ["the master tools' key"] = game =>
        {
            DebugConsoleTests.AddConsole(game);
            game.Run("TogglePanel = fail");
            game.Hit(Key.F1);
        },
        ["the script debugger's key"] = game =>
        {
            DebugConsoleTests.AddConsole(game);
            // Lua's `require` returns what `package.loaded` holds without searching for a file.
            game.Run("package.loaded.mobdebug = { start = fail }");
            game.Hit(Key.F5);
        },
        ["the console's script data"] = game =>
        {
            var console = DebugConsoleTests.AddConsole(game);
            game.Run("_Debug_GetData = fail");
            console.ChangeDebugState();
            game.StepUntil(() => game.Read<int>("failures") > 0);
            console.ChangeDebugState();
        },
    };

    public static TheoryData<string> Names => [.. Roads.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void A_failing_function_is_one_entry_with_its_Lua_traceback_and_the_frame_goes_on(string road)
    {
        using var game = new Game(Script);
        var faults = new List<(LogKind Kind, string Text, string Stack)>();
        // Subscribed once the game is built, so entries from building it are not counted.
        Log.Written += (text, stack, kind) =>
        {
            if (kind is not (LogKind.Info or LogKind.Warning))
                faults.Add((kind, text, stack));
        };

        Roads[road](game);
        // Roads step different numbers of frames, so the frame count is compared from here.
        var frames = game.Read<int>("frames");
        game.Step(3);

        Assert.Equal(1, game.Read<int>("failures"));
        var (kind, text, stack) = Assert.Single(faults);
        Assert.Equal(LogKind.Exception, kind);
        // `fail` counts before it raises, so the first message ends in 1. The Lua traceback
        // belongs to the text, which leaves the separate stack empty.
        Assert.Matches(@"^LuaException: [^\n]*boom 1\nstack traceback:\n", text);
        Assert.DoesNotContain("   at ", text);
        Assert.Equal("", stack);
        Assert.Equal(frames + 3, game.Read<int>("frames"));
    }
}
