/*
 * Checks how LuaProfiler rewrites Lua source so that a function calls _BPS on entry and _EPS or
 * _EPSR on its way out. One test compares the rewritten text of small snippets. The other runs a
 * longer program plain and then instrumented, and compares the results, the number of entries and
 * exits, and the names in cachedInfos.
 */
using System.Text;
using TestKit;

namespace Client.Tests;

public sealed class LuaProfilerTests
{
    /// <summary>
    /// A null stands for source that must come back unchanged. A returned value is wrapped in
    /// _EPSR, while a function that can run off its end gets _EPS before that end. The end of a
    /// loop or an if must not be taken for the function's own, nor may words in strings and
    /// comments count. In the fifth case Lua sees two backslashes, one escaped, so the quote after
    /// them closes the string. The last case starts like LuaJIT bytecode, which is no text to
    /// rewrite.
    /// </summary>
    [Theory]
    [InlineData(
        "function f(a) if a then return a; end return 0 end",
        "function f(a) _BPS(0) if a then return _EPSR( a  ) end return _EPSR( 0 ) end"
    )]
    [InlineData("function f() while x do end end", "function f() _BPS(0) while x do end _EPS() end")]
    [InlineData(
        "function f() repeat return x until c end",
        "function f() _BPS(0) repeat return _EPSR( x ) until c _EPS() end"
    )]
    [InlineData("function f() return {'a';'b'} end", "function f() _BPS(0) return _EPSR( {'a';'b'} ) end")]
    [InlineData("a = '\\\\' function f() end", "a = '\\\\' function f() _BPS(0) _EPS() end")]
    [InlineData("--'x' function\ns = [==[ ]] function ]==] --[[\nfunction ]]", null)]
    [InlineData("\eLJ function f() end", null)]
    public void Markers_go_where_they_belong(string source, string? expected)
    {
        using var stage = new Stage();
        LuaProfiler.Enabled = true;

        var output = LuaProfiler.InsertProfilerCode(Encoding.UTF8.GetBytes(source), "a");

        Assert.Equal(expected ?? source, Encoding.UTF8.GetString(output));
    }

    [Fact]
    public void A_program_gives_the_same_results_instrumented_and_every_entry_has_its_exit()
    {
        using var game = new Game();
        game.WriteScript("program", Program);
        game.WriteScript("excepted", "function f() end");
        // Run before the profiler is enabled, so this is the result that the instrumented runs
        // must match.
        var plain = game.Read<string>("dofile 'program'");

        // The markers and ExceptFunc have to exist before Enabled is set, as the next file loaded
        // is already subject to them. _EPSR must pass on all its arguments: count(queue:pop()) is
        // 2 only if both nil and the text survive.
        game.Run(
            """
            entries, exits = 0, 0
            function _BPS() entries = entries + 1 end
            function _EPS() exits = exits + 1 end
            function _EPSR(...) exits = exits + 1; return ... end
            LuaProfiler.ExceptFunc = function(path) return path == "excepted" end
            LuaProfiler.Enabled = true
            dofile "excepted"
            """
        );

        // Loaded twice on purpose: the second load must give the same result and, as checked
        // below, add no second entry for a function already listed.
        Assert.Equal(plain, game.Read<string>("dofile 'program'"));
        Assert.Equal(plain, game.Read<string>("dofile 'program'"));
        // fibonacci(15) is 610 and alone takes 1219 calls, so one run already passes 1000.
        Assert.True(game.Read<bool>("entries > 1000 and entries == exits"));
        Assert.Equal(["[Lua] Queue.new@program@3", "[Lua] Queue@program@6"], LuaProfiler.cachedInfos[..2]);
        Assert.Equal(LuaProfiler.cachedInfos.Distinct(), LuaProfiler.cachedInfos);
        Assert.Contains("[Lua] [UNKNOW]@program@35", LuaProfiler.cachedInfos);
    }

    /// <summary>
    /// Line numbers in this text are part of the assertions, so lines may not be added or removed
    /// above the coroutine's function. The loop over primes runs until the coroutine returns; one
    /// left suspended would have an entry without an exit.
    /// </summary>
    private const string Program = """
        local Queue = {}
        Queue.__index = Queue
        function Queue.new(...)
            return setmetatable({ first = 1; ... }, Queue); -- the end
        end
        function Queue:push(item) self[#self + 1] = item end
        function Queue:pop()
            if self.first > #self then return nil, "empty; end" else
                self.first = self.first + 1
                return self[self.first - 1]
            end
        end

        local function fibonacci(n)
            if n < 2 then return n elseif n == 2 then return 1; end
            return fibonacci(n - 1)
                + --[[ return ]] fibonacci(n - 2)
        end

        --[==[ function unfinished( ]] ]==]
        local function encode(value)
            if type(value) == "string" then
                return '"' .. value:gsub('[\\"]', "\\%0") .. "\""
            elseif type(value) ~= "table" then
                return tostring(value)
            end
            local parts = {}
            for i, item in ipairs(value) do parts[i] = encode(item) end
            return [[[]] .. table.concat(parts, ";") .. ']'
        end

        local function primes(limit) --"quoted" return
            local function divides(a, b) return b % a == 0 end
            return coroutine.wrap(
                function()
                    for n = 2, limit do
                        local factor = 1
                        repeat factor = factor + 1 until divides(factor, n)
                        if factor == n then coroutine.yield(n) end
                    end
                end)
        end

        local function once() repeat return "a\\", [=[
        end]=] until true end
        local function nothing() return end
        local function count(...) return select("#", ...) end

        local queue, results = Queue.new("狼"), {}
        for prime in primes(60) do queue:push(prime) end
        for item in function() return (queue:pop()) end do results[#results + 1] = item end
        table.sort(results, function(a, b) return tostring(a) > tostring(b) end)
        return encode { results, fibonacci(15), { once() }, count(nothing()), count(queue:pop()) }
        """;
}
