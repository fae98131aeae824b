/*
 * Exercises the bridge between Lua scripts and the client in a live Game: where scripts load from,
 * how host code and scripts call each other by name, how engine classes behave from Lua, and when
 * script functions are let go. Each test owns its Game, drives it with Run, Read and Step, and
 * disposes it at the end. Results are judged by returned values, by the log, by calls that Record
 * noted, or by Lua's reference and memory counts, so a baseline or ClearLog has to come just
 * before the calls it measures.
 */
using System.Reflection;
using GamePatcher;
using Tessaline;
using TestKit;

namespace Client.Tests;

public sealed class LuaHostTests
{
    [Fact]
    public void A_downloaded_script_beats_a_loose_one_which_beats_the_package()
    {
        // The game is not started yet, so that all three copies of the script are in place before
        // Start.
        using var game = new Game(start: false);
        using (var package = new FilePackage(Path.Join(Util.DataPath, GP_Util.LuaPackageName), FileAccess.ReadWrite))
        {
            var source = "return 'package'"u8.ToArray();
            package.UpdateFile("ui/bag.lua", source, source.Length, source.Length, 0);
        }
        game.WriteScript("ui/bag", "return 'loose'");
        Util.SetFileText(Util.GetRuntimeDownloadPath() + "/ui/bag.lua", "return 'download'");
        game.Start();
        // require hands back what package.loaded holds without searching again, so the entry is
        // cleared first, under the same spelling. The files are written in lower case, so 'UI/Bag'
        // also shows that case does not matter.
        string Load() => (string)game.Run("package.loaded['UI/Bag'] = nil; return require 'UI/Bag'")[0]!;

        Assert.Equal("download", Load());
        // Each deletion uncovers the next source: first the loose copy, then the one in the
        // package, which is last and stays.
        File.Delete(Util.GetRuntimeDownloadPath() + "/ui/bag.lua");
        Assert.Equal("loose", Load());
        File.Delete(Util.GetRuntimeLuaPath() + "/ui/bag.lua");
        Assert.Equal("package", Load());
        // Only the package still has the script here, so this is its source text and not the value
        // that the chunk returns.
        Assert.Equal("return 'package'", game.Read<string>("Tessaline.Util.GetFileBuffer('UI/Bag.lua')"));

        // A missing module does not raise. require gives true, as it does in Lua for a loader that
        // returns nothing, and the log has the one error.
        Assert.True(game.Read<bool>("require 'ui/none'"));
        Assert.Equal(["No File :ui/none"], game.Errors);
    }

    [Fact]
    public void Calls_by_name_never_throw()
    {
        using var game = new Game("Hero = { Add = function(a, b) return a + b, 'sum' end }");
        game.ClearLog();

        // The suffix (Clone) is dropped, so this reaches the global table Hero. Both results come
        // back, and 1 + 2 arrives as the double 3.0.
        Assert.Equal([3.0, "sum"], Util.CallMethod("Hero(Clone)", "Add", 1, 2));
        Assert.Equal(3, game.Read<int>("Tessaline.Util.CallMethod('Hero', 'Add', 1, 2)[0]"));
        Assert.Equal(3, game.Read<int>("Tessaline.Util.CallMethod('Hero.Add', 1, 2)[0]"));
        // DoString gives only the first of a chunk's results.
        Assert.Equal([1.0], Util.DoString("return 1, 2"));
        // Unlike CallMethod, this keeps the suffix, finds no such table and warns. The next call
        // does find Hero.Add but passes no arguments, so it fails on adding nil to nil.
        Assert.Null(Util.CallMethodFullName("Hero(Clone).Add"));
        Assert.Null(Util.CallMethodFullName("Hero.Add"));
        Assert.Null(Util.DoString("return return"));

        Assert.Contains("Hero(Clone).Add", Assert.Single(game.Warnings));
        // One error is from Hero.Add without arguments, the other from the chunk that does not
        // compile.
        Assert.Equal(2, game.Errors.Length);
    }

    [Fact]
    public void Every_call_by_name_logs_a_failure_alike_and_goes_on()
    {
        // Each failure differs from the one before in its words, as the log writes a repeated one only once.
        using var game = new Game(
            "failures = 0 Hero = { Fail = function() failures = failures + 1 error('boom ' .. ('x'):rep(failures)) end }"
        );
        var reports = game.Record("Logs.Report");
        game.Run("Tessaline.Util.RegisterLogCallBack('Logs.Report')");
        game.ClearLog();

        // Four routes into the same failing function, none of which may throw here. The counter
        // rises with each, so the messages end in x, xx, xxx and xxxx and none is taken for a
        // repeat.
        Assert.Null(Util.CallMethod("Hero", "Fail"));
        Assert.Null(LuaScriptMgr.Instance.CallLuaFunction("Hero.Fail", 1, 2));
        ScriptFunction.ByName("Hero.Fail").Call();
        ScriptFunction.Kept("Hero.Fail").Call(1, "two");

        Assert.Equal(4, game.Errors.Length);
        Assert.All(game.Errors, error => Assert.Matches(@"^LuaException: .*boom x+\nstack traceback:", error));
        Assert.Equal(4, reports.Count);
    }

    [Fact]
    public void Every_exposed_class_resolves_and_binds_its_static_methods()
    {
        using var game = new Game();

        // The full name of a generic type holds a backtick and a count, which cannot stand in a
        // Lua path.
        foreach (var type in ExposedClasses.All.Where(type => !type.IsGenericType))
        {
            // Reflection joins a nested type to its outer one with a plus where Lua uses a dot,
            // and scripts see System.Numerics as Engine, so System.Numerics.Vector3 is read as
            // Engine.Vector3.
            var path = type.FullName!.Replace('+', '.').Replace("System.Numerics", "Engine");
            Assert.Equal(type, game.Read<Type>(path));
            // The member is only read, not called, so methods with parameters or side effects can
            // be gone through as well.
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Static))
                game.Run($"return {path}.{method.Name}");
        }

        // Distinct keeps the first of equal items, so the two sequences differ as soon as a type
        // is listed twice.
        Assert.Equal(ExposedClasses.All.Distinct(), ExposedClasses.All);
    }

    [Fact]
    public void Scripts_work_with_the_engine()
    {
        using var game = new Game();

        // The hand sits 2 ahead of the hero, who turns 90 degrees about y, so (0, 0, 2) becomes
        // (2, 0, 0) and its normalized x is 1. The bounds reach from -1 to 1 in y, and taking in y
        // = 3 makes them 4 high. The colour table without an a still ends with an alpha of 1.
        game.Run(
            """
            local Vector3, Quaternion = Engine.Vector3, Engine.Quaternion
            hero = Engine.SceneObject.New("Hero")
            local hand = Engine.SceneObject.New("Hand", hero.Transform)
            hand.Transform.LocalPosition = Vector3.Forward * 2
            hero.Transform.Rotation = Quaternion.Euler(0, 90, 0)
            assert(Vector3.Distance(hand.Transform.Position, hero.Transform.Rotation * Vector3.New(0, 0, 2)) < 1e-4)
            assert(math.abs(hand.Transform.Position.Normalized.x - 1) < 1e-4)

            local source = hand:AddComponent(Engine.SoundSource)
            assert(hand:GetComponent("SoundSource") == source and hero.Transform:FindInChildren(Engine.SoundSource) == source)
            assert(#hand:GetComponents(Engine.SoundSource) == 1 and hero:GetComponent(LuaComponent) == nil)

            assert(Engine.Color.New(1, 0, 0) == Engine.Color.Red and Engine.Color.Lerp(Engine.Color.Red, { r = 0, g = 0, b = 0 }, 1).a == 1)
            assert(Engine.Bounds.New(Vector3.Zero, Vector3.One * 2):Including(Vector3.Up * 3).size.y == 4)
            assert(Engine.Ray.New(Vector3.Zero, Vector3.Up):At(2).y == 2 and Engine.Rect.New(1, 1, 2, 2).Max.x == 3)

            local activity = Engine.HostClasses.Get("com.tessaline.Player"):Field("currentActivity")
            assert(activity:Call("getPackageInfo", Engine.Application.Identifier, 0):Field("versionCode") == 1)

            local button = Engine.SceneObject.New("Button", nil, true):AddComponent(Engine.Button)
            button.Clicked:Add(function() hero:Destroy() end)
            button.Clicked:Raise()
            """
        );
        // The hero is looked at only after a step, which gives the Destroy from the click handler
        // a frame to take effect.
        game.Step();

        Assert.False(game.Read<bool>("hero:IsAlive()"));
        // The script still holds its variable after the object is gone, and writing through it has
        // to raise an error instead of changing anything.
        Assert.Contains(
            "destroyed SceneObject",
            Assert.Throws<LuaException>(() => game.Run("hero.Name = 'Ghost'")).Message
        );
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_Lua_component_calls_its_functions_and_lets_go_of_them()
    {
        using var game = new Game();
        var calls = game.Record("Begin", "Frame", "Off", "Enter");
        // Both objects stay where they are created, so their spheres overlap and the trigger fires
        // without any movement.
        game.Run(
            """
            trap = Engine.SceneObject.New("Trap")
            trap:AddComponent(Engine.SphereCollider).IsTrigger = true
            Engine.SceneObject.New("Hero"):AddComponent(Engine.SphereCollider)
            script = trap:AddComponent(LuaComponent)
            script:SetCustomValue(7)
            script:SetLuaBeginFunc(nil)
            """
        );
        // Counted once the component exists and a setter has run, so that what follows is measured
        // without the cost of first use.
        var references = game.Lua.ReferenceCount;
        // Off is set as the begin function and at once replaced by Begin, so its reference must be
        // let go and it may be heard only once, as the disabled function. Destroy is asked for
        // before the step, yet that step still brings Begin, Enter and Frame.
        game.Run(
            """
            script:SetLuaBeginFunc(Off)
            script:SetLuaBeginFunc(Begin)
            script:SetLuaFrameFunc(Frame)
            script:SetLuaDisabledFunc(Off)
            script:SetLuaTriggerEnterFunc(Enter)
            trap:Destroy()
            """
        );

        game.Step();

        // The texts are sorted, so the order of the calls is not checked. 0.0333 is one frame at
        // 30 per second.
        Assert.Equal(
            ["Begin(Trap, 0, 7, )", "Enter(Trap, Hero, 0, 7, )", "Frame(Trap, 0.0333, 0, 7, )", "Off(Trap, 0, 7, )"],
            calls.Texts.Order()
        );
        // The metatable of transforms is all that is new.
        Assert.InRange(game.Lua.ReferenceCount - references, int.MinValue, 1);
    }

    [Fact]
    public void A_host_object_reaches_by_name_what_the_binding_offers_and_nothing_that_it_refuses()
    {
        using var game = new Game();
        game.Run(
            "vector, thing = Engine.HostObject.New(Engine.Vector3.New(3, 4, 0)), Engine.HostObject.New(Engine.SceneObject.New('x'))"
        );
        game.Run("thing:SetField('name', 'y')");
        // One reads past the single number that it is given, the other hands out a place in memory.
        string[] refused =
        [
            "vector:Call('LoadUnsafe', 1.5)",
            "Engine.HostObject.New('abc'):Call('GetPinnableReference')",
        ];

        // Names match whatever their case: 'length' gives the length of (3, 4, 0), the root of 9 +
        // 16, and what was set as 'name' is read as 'Name'.
        Assert.Equal(
            (5.0, "y"),
            (game.Read<double>("vector:Call('length')"), game.Read<string>("thing:Field('Name')"))
        );
        Assert.All(
            refused,
            call => Assert.Contains("can be reached by name", Assert.Throws<LuaException>(() => game.Run(call)).Message)
        );
    }

    [Fact]
    public void The_collector_steps_on_its_worker_while_two_cameras_render_and_scripts_still_run()
    {
        // Every frame makes a proxy whose __gc calls collected, besides tables and engine values
        // that become garbage on the next round. A finalizer runs on the thread that collects,
        // which is how the test learns where collection took place.
        const string Script = """
            function MainUpdate()
                getmetatable(newproxy(true)).__gc = function() collected() end
                for i = 1, 20 do garbage = { Engine.Vector3.One, Engine.Dice.New(i) } end
            end
            Engine.Camera.BeforeCull:Add(function(camera) garbage = { camera.Transform.Position } end)
            """;
        using var game = new Game(Script, graphics: true, width: 16, height: 16);
        var threads = new HashSet<string?>();
        game.Set("collected", game.Lua.NewFunction("collected", () => threads.Add(Thread.CurrentThread.Name)));
        game.AddCamera().SceneObject.AddComponent<LuaGCAsync>();
        game.Set("camera", game.AddCamera().SceneObject.AddComponent<LuaGCAsync>().GetComponent<Camera>());

        // Max pulls the range one item at a time, and each item steps the game once, so working
        // out the peak is what runs the frames.
        int PeakKilobytes(int frames) =>
            Enumerable
                .Range(0, frames)
                .Max(_ =>
                {
                    game.Step();
                    return game.Lua.Kilobytes;
                });
        // The tuple is evaluated from left to right, so the 2000 frames come first. Memory that
        // leaked steadily would pass the allowed one and a half times the early peak during the
        // 8000 that follow.
        var (early, late) = (PeakKilobytes(2000), PeakKilobytes(8000));
        // Renders from inside a running script, so the BeforeCull handler is entered while Lua is
        // already in a call.
        game.Run("camera:Render()");

        Assert.Contains("Lua collector", threads);
        Assert.InRange(late, 0, early * 1.5);
        Assert.Empty(game.Errors);
    }
}
