using System.Runtime.InteropServices;
using Tessaline.Manager;

namespace Bench;

/// <summary>What it costs to cross between Lua and C#.</summary>
internal static class LuaBenchmarks
{
    private const int Calls = 1000;

    [Benchmark]
    public static void IntoTheHost()
    {
        using var game = new Game();
        var target = new Target();
        game.Set("target", target);
        game.Set("transform", new SceneObject().Transform);
        var call = Repeated(game, "target:Add(i, 2)");

        Report.Faster(
            "a method with two numbers",
            Measure.Seconds(call) / Calls,
            "NLua",
            ThroughNLua(target) / Calls,
            8
        );
        Report.NoGarbage("1,000 such calls", call);
        Describe("reading a property", Repeated(game, "local _ = target.Total"));
        Describe("passing a vector", Repeated(game, "transform.LocalPosition = vector"));
        Describe("reading a vector", Repeated(game, "local _ = transform.LocalPosition"));
        Describe("choosing an overload", Repeated(game, "Tessaline.Util.Random(1, 5)"));
    }

    [Benchmark]
    public static void IntoLua()
    {
        using var game = new Game();
        var host = GameManager.instance!.LuaManager!;

        Report.Note($"the three calls of a frame: {Report.Duration(Measure.Seconds(Frame))}");
        Report.NoGarbage("the three calls of a frame", Frame);

        void Frame()
        {
            host.TickPhysics();
            host.TickFrame();
            host.LateUpate();
        }
    }

    private static string Loop(string statement) => $"for i = 1, {Calls} do {statement} end";

    private static Action Repeated(Game game, string statement) =>
        game
            .Lua.Load($"local target, transform, vector = target, transform, Engine.Vector3.One; {Loop(statement)}")
            .Call;

    private static void Describe(string what, Action loop)
    {
        Report.Note($"{what}: {Report.Duration(Measure.Seconds(loop) / Calls)}");
        Report.NoGarbage($"{what} 1,000 times", loop);
    }

    private static double ThroughNLua(Target target)
    {
        // NLua brings a Lua of its own, whose inner calls must not bind to the global symbols of ours.
        const int BindNowToItself = 0x002 | 0x008;
        dlopen(Path.Join(AppContext.BaseDirectory, "runtimes/linux-x64/native/liblua54.so"), BindNowToItself);

        using var lua = new NLua.Lua();
        lua["target"] = target;
        using var loop = lua.LoadString($"local target = target; {Loop("target:Add(i, 2)")}", "loop");
        return Measure.Seconds(() => loop.Call());
    }

    [DllImport("libdl.so.2")]
    private static extern nint dlopen(string file, int flags);

    public sealed class Target
    {
        public double Total { get; private set; }

        public double Add(double a, double b) => Total = a + b;
    }
}
