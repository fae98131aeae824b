/*
 * Runs small Lua scripts against the fixture types and checks how values, overloads, events,
 * errors and object lifetimes cross between Lua and .NET. xUnit builds a new instance for every
 * case, so each starts on a fresh state, where the constructor has exposed the types and set the
 * globals wolf and dead. The theories compare text that the scripts return; the lifetime tests
 * compare the state's counts or reuse what was released. Static members of the fixtures outlive a
 * case, so a script sets one before it reads it.
 */
using System.Runtime.CompilerServices;
using System.Text;
using Scripting;

namespace Lua.Tests;

public sealed class BindingTests : IDisposable
{
    /// <summary>
    /// Only a Creature marked Destroyed counts as dead. Such an object reaches a host parameter as
    /// nil, as in Zoo.Echo(dead), and is refused as "self".
    /// </summary>
    private readonly LuaState lua = new() { IsAlive = target => target is not Creature { Destroyed: true } };

    public BindingTests()
    {
        lua.UseTableFor<Vector2>(["x", "y"], isVector: true);
        lua.UseTableFor<Vector3>(["x", "y", "z"], isVector: true);
        // HiddenWolf is left out on purpose: the cases with Zoo.Hidden() need an object whose own
        // class scripts were never given.
        foreach (var type in new[] { typeof(Creature), typeof(Wolf), typeof(Zoo), typeof(Mood), typeof(Vector3) })
            lua.Expose(type, "");
        lua.Expose(typeof(CreatureExtensions), "Deep.Module");
        // Destroyed has to be set last, since from then on the members of dead raise errors.
        lua.DoString("wolf = Wolf.New(); dead = Wolf.New(); dead.Destroyed = true");
    }

    public void Dispose() => lua.Dispose();

    [Fact]
    public void Bytes_lent_to_a_method_cost_no_garbage_and_a_kept_copy_stays_as_it_was()
    {
        using var weigh = lua.Load(
            "local sum = 0; for i = 1, 200 do sum = sum + Zoo.Weight(('x'):rep(i)) end; return sum"
        );
        // The byte of 'x' is 120 and the lengths 1 to 200 add up to 20100, which makes 2412000.
        // This first run also gets one-time allocations out of the way before the measured one.
        Assert.Equal(120 * 200 * 201 / 2, weigh.Invoke<int>());

        var before = GC.GetAllocatedBytesForCurrentThread();
        weigh.Call();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The second call lends other bytes after Keep has returned, so Kept would change here if
        // it still pointed at lent memory.
        lua.DoString("Zoo.Keep('first'); Zoo.Weight('second')");

        Assert.Equal((0, "first"), (allocated, Encoding.UTF8.GetString(Zoo.Kept)));
    }

    /// <summary>
    /// Each case gives a script and its results as text, joined by spaces. For example,
    /// -(Vector3.New(1, 2) + Vector3.Up) * 2 is -(1, 3, 0) * 2 = (-2, -6, 0), so y is -6 and
    /// Doubled.x is -4. The cases around 2^53 use 9007199254740993, which a double cannot hold, to
    /// show that a long keeps its last digit and still works as a table key.
    /// </summary>
    [Theory]
    [InlineData("Creature.Population = 3; return Wolf.Population", "3")]
    [InlineData("wolf.Name = '狼'; return wolf.Name, #wolf.Name, Zoo.Characters(wolf.Name)", "狼 3 1")]
    [InlineData("return Zoo.Reverse('a\\0\\255'):byte(1, -1)", "255 0 97")]
    [InlineData(
        "return Zoo.Echo('\\255') == '\\255', Zoo.Echo(io.stdout) == io.stdout, Zoo.Echo(Vector3.Up).y",
        "true true 1"
    )]
    [InlineData("wolf.Friend = wolf; return rawequal(wolf.Friend, wolf)", "true")]
    [InlineData("wolf.Mood = 4; return wolf.Mood == Mood.Angry, Wolf.Size.Small", "true 1")]
    [InlineData("wolf.Age = 2; local age = wolf.Age; wolf.Age = nil; return age, wolf.Age", "2 nil")]
    [InlineData("local s = wolf.Stats; s.Level = 1; s:Raise(); wolf.Stats = s; return wolf.Stats.Level", "2")]
    [InlineData(
        "return Zoo.Pick(1), Zoo.Pick(1.5), Zoo.Pick('1'), Zoo.Pick(wolf), Zoo.Pick(Creature())",
        "int float text wolf creature"
    )]
    [InlineData("return Zoo.Pick{x = 1, y = 2}, Zoo.Pick{x = 1, y = 2, z = 3}", "vector2 vector3")]
    [InlineData("return Zoo.Route('a', 'b'), Zoo.Route('a.b', 1, nil), Zoo.Route('a')", "module 0 name 2 name 0")]
    [InlineData("return Zoo.Greet('Ann'), Zoo.Greet('Bo', nil, 0)", "hello Ann Angry hello Bo Calm")]
    [InlineData("return Zoo.First, Zoo.ReadUnsafe, Zoo.Halve('6', 10, 2)", "nil nil true 3 12")]
    [InlineData(
        "local n = Zoo.Next(2^53); return Zoo.Next(1), n, Zoo.Next(n), Zoo.Largest()",
        "2 9007199254740993 9007199254740994 18446744073709551615"
    )]
    [InlineData(
        "local n = Zoo.Next(2^53); return ({[n] = 'key'})[Zoo.Next('9007199254740992')], n < Zoo.Next(n)",
        "key true"
    )]
    [InlineData("local a = Zoo.Squares(3); a[0] = 7; return a.Length, #a, a[0], a[2], Zoo.Squares(0)", "3 3 7 9 nil")]
    [InlineData(
        "local w = Zoo.Words('a b'); w:Add('c'); return w.Count, w[2], Zoo.Sum{1, 2}, Zoo.Sum(Zoo.Squares(2))",
        "3 c 3 5"
    )]
    [InlineData("local e = Zoo.Words('a b'):GetEnumerator(); e:MoveNext(); e:MoveNext(); return e.Current", "b")]
    [InlineData("local e = Zoo.Countdown():GetEnumerator(); return e:MoveNext(), e.Current", "true 2")]
    [InlineData(
        "wolf.Position = -(Vector3.New(1, 2) + Vector3.Up) * 2; return wolf.Position.y, wolf.Position.Doubled.x",
        "-6 -4"
    )]
    [InlineData(
        "local v = Vector3(3, 4, 0); return v:Length(), (v * v).x, v == Vector3.New(3, 4), Vector3.New().z",
        "5 9 true 0"
    )]
    [InlineData(
        "return Zoo.NameOf(Wolf), Zoo.NameOf('Wolf'), Zoo.NameOf(wolf:GetType()), wolf:Kind(Wolf, '!')",
        "Wolf Wolf Wolf Wolf!"
    )]
    [InlineData(
        "return wolf:Named('Rex').Name, wolf:Lives(), dead:Lives(), Deep.Module.CreatureExtensions.Lives(nil)",
        "Rex true false false"
    )]
    [InlineData("return Zoo.Hidden():Speak(), Zoo.Missing, Zoo.Echo(dead)", "howl nil nil")]
    [InlineData("return Zoo.Apply(function(n) return n * 2 end, 21)", "42")]
    [InlineData(
        "local sum = 0; local function f(n) sum = sum + n end; wolf.Hurt:Add(f); wolf:Hit(2); wolf.Hurt:Remove(f); wolf:Hit(5); return sum",
        "2"
    )]
    [InlineData(
        "return coroutine.wrap(function() return Zoo.Apply(function(n) return wolf:Add(n, 1) end, 1) end)()",
        "2"
    )]
    public void Values_cross(string code, string expected)
    {
        // Counting with select('#', ...) keeps nils at the end, which #t could lose, and tostring
        // is needed because table.concat refuses nil and booleans.
        var show =
            "local t = {...}; for i = 1, select('#', ...) do t[i] = tostring(t[i]) end; return table.concat(t, ' ')";

        Assert.Equal(expected, lua.DoString<string>($"return (function(...) {show} end)((function() {code} end)())"));
    }

    [Theory]
    [InlineData("wolf:Add(1, 'x')", "Wolf.Add: bad argument 'b' (expected Single, got string)")]
    [InlineData("wolf:Hit(2^40)", "Wolf.Hit: bad argument 'damage'")]
    [InlineData("wolf.Speak()", "Wolf.Speak: bad argument 'self' (expected Creature, got nothing)")]
    [InlineData("wolf.Speak(io.stdout)", "got userdata")]
    [InlineData("wolf:Follow(nil)", "Wolf.Follow: bad argument 'leader'")]
    [InlineData("Zoo.Adopt(Wolf, nil)", "Zoo.Adopt: no overload takes")]
    [InlineData("dead:Speak()", "Wolf.Speak: bad argument 'self' (expected Creature, got a destroyed Wolf)")]
    [InlineData("local _ = dead.Name", "Wolf.Name")]
    [InlineData("wolf.Legs = 3", "Wolf has no writable member 'Legs'")]
    [InlineData("Creature.Popultaion = 3", "no writable member 'Popultaion'")]
    [InlineData("local _ = Zoo.Hidden().Secret", "Wolf has no member 'Secret'")]
    [InlineData("wolf:Fill()", "Wolf has no member 'Fill'")]
    [InlineData("local _ = Zoo.Squares(1)[1]", "IndexOutOfRange")]
    [InlineData("Zoo.Pick(true)", "Zoo.Pick: no overload takes (boolean)")]
    [InlineData("Zoo.Throw()", "Zoo.Throw: InvalidOperationException: the cage is open")]
    [InlineData("Zoo.Run(function() Zoo.Run(function() Zoo.Throw() end) end)", "the cage is open")]
    [InlineData("local function f() Zoo.Run(f) end; f()", "Zoo.Run")]
    [InlineData("Zoo.Run(coroutine.yield)", "Zoo.Run")]
    public void A_fault_is_a_Lua_error_that_names_the_member_and_the_line(string code, string expected)
    {
        // The same fault is raised twice, under pcall and in a coroutine, which has a Lua stack of
        // its own. In both, select(2, ...) skips the false and gives the message. Only the first
        // chunk is named "script", so only there is the position checked.
        var caught = lua.DoString<string>($"return select(2, pcall(function() {code} end))", "script");
        var inCoroutine = lua.DoString<string>(
            $"return select(2, coroutine.resume(coroutine.create(function() {code} end)))"
        );

        Assert.StartsWith("script:1:", caught);
        Assert.Contains(expected, caught);
        Assert.Contains(expected, inCoroutine);
    }

    [Fact]
    public void A_hundred_thousand_errors_leave_the_state_sound()
    {
        // Taken before the loop, because functions handed to Zoo.Run are referenced from the host,
        // and a reference lost on each error would show as a higher count afterwards.
        var references = lua.ReferenceCount;
        lua.DoString(
            """
            local faults = {
                function() wolf:Add(1, 'x') end,
                function() dead:Speak() end,
                function() Zoo.Run(function() error({}) end) end,
                function() coroutine.wrap(function() Zoo.Run(Zoo.Throw) end)() end,
            }
            for i = 1, 100000 do assert(not pcall(faults[i % 4 + 1])) end
            """
        );

        // An empty stack shows that no failed call left values behind; with 25000 rounds of each
        // fault, even one slot a time would add up.
        Assert.Equal(0, LuaApi.lua_gettop(lua.Current));
        Assert.Equal(references, lua.ReferenceCount);
        Assert.Equal(3, lua.DoString<int>("return wolf:Add(1, 2)"));
    }

    [Fact]
    public void Neither_a_failing_finaliser_nor_a_full_stack_unwinds_through_the_host()
    {
        var warnings = new HashSet<string>();
        lua.Warn = text => warnings.Add(text);

        // The long strings make garbage, so that finalisers may run in the middle of host calls.
        // Level 0 keeps the position out of the error, so the repeated warnings collapse into one
        // entry of the set. In dive the addition prevents a tail call, so the stack really grows,
        // and it may run out inside a host call as well as in Lua.
        lua.DoString(
            """
            for i = 1, 2000 do
                getmetatable(newproxy(true)).__gc = function() error("late", 0) end
                Zoo.Reverse(("x"):rep(1000) .. i)
            end
            local function dive() return Zoo.Apply(math.abs, 1) + wolf.Position.x + dive() end
            assert(not pcall(dive) and not coroutine.resume(coroutine.create(dive)))
            """
        );

        Assert.Equal(["error in __gc: late"], warnings);
        Assert.Equal(0, LuaApi.lua_gettop(lua.Current));
    }

    [Fact]
    public void What_either_side_drops_is_released()
    {
        const string Churn = "for i = 1, 5000 do local w = Wolf.New(); w.Hurt:Add(function() end); Zoo.Echo({}) end";
        // A first round before the baseline lets anything that is created once and then kept be
        // counted in it.
        lua.DoString(Churn);
        var before = Settle();

        lua.DoString(Churn);
        // Proves that the second round left something to release; otherwise the next comparison
        // would pass without testing anything.
        Assert.NotEqual(before, (lua.ObjectCount, lua.ReferenceCount));

        Assert.Equal(before, Settle());
        // The globals wolf and dead alone account for two objects.
        Assert.InRange(before.Objects, 2, 5);
    }

    [Fact]
    public void A_handle_that_a_script_has_finalised_twice_is_released_once()
    {
        lua.Expose(typeof(GC), "System");
        // Registering the function's handle again makes its finaliser run once more, so its
        // reference could be given back twice.
        lua.DoString("for i = 1, 500 do local f = function() end; System.GC.ReRegisterForFinalize(f); Zoo.Echo(f) end");
        Settle();

        List<LuaTable> tables = [.. Enumerable.Range(0, 500).Select(_ => lua.NewTable())];
        // If a reference had been freed twice, two of these tables could share it and the later
        // write would win: tables 7 and 8 would then both read 8.
        foreach (var (index, table) in tables.Index())
            table.Set("n", index);

        Assert.All(tables.Index(), pair => Assert.Equal(pair.Index, pair.Item.Get<int>("n")));
    }

    [Fact]
    public void An_object_that_crosses_again_while_its_handle_is_collected_stays_usable()
    {
        // The host keeps Rex alive through wolf.Friend while the script drops its only handle in
        // each round. Small collector steps let the next read of wolf.Friend fall into different
        // phases of a collection, and it must still give a working object, equal to a second read.
        lua.DoString(
            """
            wolf.Friend = Wolf.New():Named('Rex')
            for i = 1, 50000 do
                local friend, garbage = wolf.Friend, {}
                assert(friend.Name == 'Rex' and friend == wolf.Friend)
                friend = nil
                collectgarbage('step', 1)
            end
            """
        );
    }

    [Fact]
    public void A_script_may_close_its_own_state_after_which_calls_do_nothing()
    {
        var answer = lua.Load("return 42");
        // The state is disposed while its own chunk is running, and the tables made after close()
        // need it to last until that chunk ends. The test's Dispose then calls it a second time.
        lua.Set("close", lua.NewFunction("close", lua.Dispose));

        lua.DoString("close(); local t = {} for i = 1, 1000 do t[i] = {} end");

        Assert.False(answer.IsValid);
        Assert.Equal(0, answer.Invoke<int>());
    }

    [Fact]
    public void Scripts_load_through_the_reader_and_errors_carry_a_traceback()
    {
        var printed = new List<string>();
        lua.Print = lua.Warn = printed.Add;
        // The module name "ui.bag" arrives with a slash. The source starts with a byte order mark,
        // which has to be skipped for Lua to parse it.
        lua.ScriptReader = name =>
            name == "ui/bag"
                ? "\uFEFFBag = { Open = function() print('bag', 1) error('stuck') end }"u8.ToArray()
                : null;

        lua.Require("ui.bag");
        var error = Assert.Throws<LuaException>(lua.GetFunction("Bag.Open")!.Call);

        Assert.Matches("^ui/bag:1: stuck\nstack traceback:", error.Message);
        Assert.Null(lua.GetFunction("Bag.Open.Twice"));
        // Print and Warn share the list, so this checks their order too. Open is a function and
        // not a table, so looking for Twice in it gives null and a warning instead of an
        // exception.
        Assert.Equal(["bag\t1", "Lua function Bag.Open.Twice does not exist"], printed);
        Assert.Throws<LuaException>(() => lua.DoFile("nowhere"));
    }

    [Theory]
    [InlineData("{}", @"^table: \S+")]
    [InlineData(
        "setmetatable({}, { __tostring = function() error('no text') end })",
        @"^a table was raised as an error, and its __tostring failed: raise:1: no text"
    )]
    [InlineData(
        "setmetatable({}, { __tostring = function() return {} end })",
        @"^a table was raised as an error, and its __tostring failed: it gave a table"
    )]
    public void An_error_of_any_value_says_where_it_was_raised(string value, string text)
    {
        using var raise = lua.Load($"local value = {value}\nerror(value)", "raise");

        var message = Assert.Throws<LuaException>(raise.Call).Message;

        Assert.Matches(text + @"\nstack traceback:\n(.*\n)*\traise:2: in main chunk", message);
    }

    [Fact]
    public void A_delegate_throws_its_error_to_its_caller_unless_the_state_hears_it_and_then_gives_the_default()
    {
        var bite = lua.DoString<Func<int, int>>("return function(n) error('bite ' .. n) end")!;
        var heard = new List<string>();

        Assert.Matches("^chunk:1: bite 1\nstack traceback:", Assert.Throws<LuaException>(() => bite(1)).Message);
        // Until a handler is set, the error goes to whoever calls the delegate; from here the
        // handler gets it and the call returns 0, the default of int.
        lua.DelegateFailed = error => heard.Add(error.Message);
        Assert.Equal(0, bite(2));
        Assert.Matches("^chunk:1: bite 2\nstack traceback:", Assert.Single(heard));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private (int Objects, int References) Settle()
    {
        // The order matters. Lua first lets go of its handles to host objects, so that the .NET
        // collection can find those objects unreachable; the wait lets finalisers finish,
        // ReleaseDropped then gives up the references of dropped host handles, and the last pass
        // collects the Lua values that these kept alive.
        lua.Collect();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        lua.ReleaseDropped();
        lua.Collect();
        return (lua.ObjectCount, lua.ReferenceCount);
    }
}
