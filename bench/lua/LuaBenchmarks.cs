/*
 * Compares script work in the running sample client with other ways of doing it: a plain loop
 * against a bare LuaJIT state, calls into the host against NLua, and held functions against the
 * binding's own call. InTheClient owns the site and the player and hands their Lua state, or the
 * script manager, to the three Into methods. Repeated turns a Lua statement into a loop, and
 * Describe reports the time and checks the garbage of such an action.
 */
using System.Runtime.InteropServices;
using System.Text;
using Scripting;
using Tessaline.Manager;
using static Scripting.LuaApi;

namespace Bench;

/// <summary>What scripts cost where they run: in the started sample client, with its window and its scripts.</summary>
internal static class LuaBenchmarks
{
    private const int Calls = 1000;
    /// <summary>
    /// Must equal the loop bound written inside PlainLoop, since both times are divided by it to
    /// give the cost of an iteration.
    /// </summary>
    private const int Iterations = 100_000;
    private const string PlainLoop = "local x = 0; for i = 1, 100000 do x = x + i % 7 end; return x";

    [Benchmark]
    public static void InTheClient()
    {
        using var site = new SampleSite();
        using var player = new SamplePlayer(site, "Bench");
        var lua = player.Lua;

        using var loop = lua.Load(PlainLoop, "loop");
        Report.Within(
            "a plain script loop, an iteration",
            Measure.Seconds(loop.Call) / Iterations,
            "a bare LuaJIT state",
            InABareState(PlainLoop) / Iterations,
            1.5
        );
        IntoTheHost(lua);
        IntoLua(GameManager.instance!.LuaManager!);
        IntoHeldFunctions(lua);
    }

    private static void IntoTheHost(LuaState lua)
    {
        var target = new Target();
        // The globals are set before a chunk from Repeated runs, as the chunk copies them into
        // locals when it starts.
        lua.Set("target", target);
        lua.Set("transform", new SceneObject().Transform);
        var call = Repeated(lua, "target:Add(i, 2)");

        Report.Faster(
            "a method with two numbers",
            Measure.Seconds(call) / Calls,
            "NLua",
            ThroughNLua(target) / Calls,
            8
        );
        Report.NoGarbage("1,000 such calls", call);
        Describe("reading a property", Repeated(lua, "local _ = target.Total"));
        Describe("passing a vector", Repeated(lua, "transform.LocalPosition = vector"));
        Describe("reading a vector", Repeated(lua, "local _ = transform.LocalPosition"));
        Describe("choosing an overload", Repeated(lua, "Tessaline.Util.Random(1, 5)"));
    }

    private static void IntoLua(LuaScriptMgr host)
    {
        Report.Note($"the three calls of a frame: {Report.Duration(Measure.Seconds(Frame))}");
        Report.NoGarbage("the three calls of a frame", Frame);

        void Frame()
        {
            host.TickPhysics();
            host.TickFrame();
            host.LateUpate();
        }
    }

    // What a widget's callback and an event's listener cost each time, on the client's road that reports a failure.
    private static void IntoHeldFunctions(LuaState lua)
    {
        // Takes its three arguments into locals and does nothing else, so the time is that of the
        // crossing.
        using var held = lua.Load("local a, b, c = ...", "held");
        var listener = lua.DoString<Action<int>>("return function(n) end")!;
        Action client = () => HeldFunctions.Call(held, 1, 2.5f, true);
        Report.Within(
            "a held function with three arguments",
            Measure.Seconds(client),
            "the binding's own call, which throws",
            Measure.Seconds(() => held.Call(1, 2.5f, true)),
            1.2
        );
        Report.NoGarbage("a held function with three arguments", client);
        Describe("a delegate made from a Lua function", () => listener(1), 1);
    }

    private static string Loop(string statement) => $"for i = 1, {Calls} do {statement} end";

    /// <summary>
    /// Copying the globals into locals spares each iteration a global lookup, which would otherwise
    /// be timed with the statement. The loop runs inside Lua, so one call from C# covers 1,000
    /// statements.
    /// </summary>
    private static Action Repeated(LuaState lua, string statement) =>
        lua.Load($"local target, transform, vector = target, transform, Engine.Vector3.One; {Loop(statement)}").Call;

    /// <summary>
    /// The time is divided by calls, while the garbage check spans the whole action. The number
    /// must match what the action does: 1 for a direct call, 1,000 for a loop from Repeated.
    /// </summary>
    private static void Describe(string what, Action loop, int calls = Calls)
    {
        Report.Note($"{what}: {Report.Duration(Measure.Seconds(loop) / calls)}");
        Report.NoGarbage(calls == 1 ? what : $"{what} 1,000 times", loop);
    }

    // The library alone, as a program that embeds it would run the chunk; its first run compiles in the room kept for that.
    private static unsafe double InABareState(string chunk)
    {
        var L = luaL_newstate();
        try
        {
            luaL_openlibs(L);
            var code = Encoding.UTF8.GetBytes(chunk);
            fixed (byte* start = code)
            {
                if (luaL_loadbuffer(L, start, (nuint)code.Length, "bare") != 0)
                    throw new LuaException(TextAt(L, -1));
            }
            MachineCodeRoom.Lend(Run);
            return Measure.Seconds(Run);
        }
        finally
        {
            lua_close(L);
        }

        void Run()
        {
            // lua_pcall pops the function it runs, so a copy of the chunk at index 1 is pushed and
            // the chunk stays for the next run. Asking for 0 results drops x and keeps the stack
            // from growing.
            lua_pushvalue(L, 1);
            if (lua_pcall(L, 0, 0, 0) != 0)
                throw new LuaException(TextAt(L, -1));
        }
    }

    private static double ThroughNLua(Target target)
    {
        // NLua brings a Lua of its own, whose inner calls must not bind to the global symbols of ours.
        const int BindNowToItself = 0x002 | 0x008;
        // Comes before NLua is first used: a library already loaded is not loaded again, so these
        // flags stay in force when NLua asks for the same file.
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
