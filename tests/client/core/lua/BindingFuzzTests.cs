using System.Reflection;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Client.Tests;

/// <summary>Scripts call every member that they can reach with arguments of every kind, and the process lives on.</summary>
/// <remarks>
/// Every run tries the seeds below, several at once. <c>TESSALINE_FUZZ_SEEDS="1 2 3" ./run test --filter BindingFuzz</c>
/// tries others in their place; each child's summary, with its peak memory, is in the test's output.
/// </remarks>
public sealed partial class BindingFuzzTests(ITestOutputHelper output)
{
    private const int CallsPerMember = 8;
    private const long MemoryBound = 1L << 30;
    private const string Done = "fuzz done";
    private const int RunsAtOnce = 3;

    // The first is the seed of old; each of the others once found a fault that it missed.
    private static readonly int[] Seeds = [20261229, 7, 1000003];

    // A child that has printed its report stops as a player's client does, which takes a few seconds at most.
    private static readonly TimeSpan StopPatience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Members that quit, touch files or reach the network are left out: those of the class library's files and
    /// reflection, and those whose name says that they quit or restart, name a file, folder or path, save, or speak
    /// to a server, a socket, a web address or the phone's outside services. The client's own singletons, among
    /// them the host of the scripts, are called but neither destroyed nor handed to other members; so are the objects
    /// that calls gave back, which stand in for those of a class that scripts cannot make.
    /// </summary>
    [GeneratedRegex(
        "Quit|Exit|Restart|Kill|File|Dir|Folder|Path|Save|Zip|Http|Url|Web|Post|Socket|Connect|Send|Net|Server|"
            + "Download|Upload|Remote|Report|Launch|Install|Notif|Choose|Share|Pay|Login"
    )]
    private static partial Regex LeftOut();

    [Fact]
    public void Random_calls_of_every_member_leave_the_process_alive_in_bounded_memory_print_no_stack_and_let_it_stop()
    {
        int[] seeds = Environment.GetEnvironmentVariable("TESSALINE_FUZZ_SEEDS") is { } given
            ? [.. given.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)]
            : Seeds;
        // A list that names no seed is a mistake, never a way to pass without a call.
        Assert.True(
            seeds.Length > 0,
            "TESSALINE_FUZZ_SEEDS is set, but names no seed; unset it to try the usual ones."
        );
        var faults = new string?[seeds.Length];

        Parallel.For(
            0,
            seeds.Length,
            new ParallelOptions { MaxDegreeOfParallelism = RunsAtOnce },
            index => faults[index] = FaultOf(seeds[index])
        );

        Assert.True(faults.All(fault => fault is null), string.Join("\n\n", faults.OfType<string>()));
    }

    /// <summary>Runs the calls of one seed in a child, and tells what went wrong, or nothing.</summary>
    private string? FaultOf(int seed)
    {
        using var child = new ChildProcess(Fuzz, $"{seed}");
        List<string> lines = [];
        for (var line = Next(); line is not null; line = Next())
            lines.Add(line);
        var exitCode = child.WaitForExit(StopPatience);
        var report =
            $"seed {seed}, exit code {exitCode?.ToString() ?? "none"}:\n{string.Join('\n', lines.TakeLast(30))}";
        output.WriteLine(report);

        if (exitCode != 0 || child.Errors.Contains("Unhandled exception") || lines is not [var summary, Done])
            return $"{report}\n{child.Errors}";
        // Every class was reached, and its members called some times over.
        var counts = Summary().Match(summary);
        var classes = ExposedClasses.All.Count(type => !IsLeftOut(type));
        if (!counts.Success || int.Parse(counts.Groups["classes"].Value) != classes)
            return $"{report}\nnot all of the {classes} classes were called";
        return int.Parse(counts.Groups["calls"].Value) < classes * CallsPerMember * 4
            ? $"{report}\ntoo few calls"
            : null;

        string? Next()
        {
            try
            {
                return child.ReadLine();
            }
            catch (IOException)
            {
                return null;
            }
        }
    }

    /// <summary>In the child: runs the calls, and prints each fault and then a summary.</summary>
    private static void Fuzz(string seed)
    {
        Environment.CurrentDirectory = Directory.CreateTempSubdirectory().FullName;
        using var game = new Game(graphics: true);
        var watch = new CallWatch(MemoryBound * 2);
        List<string> faults = [];
        // A failing callback or task is logged as an exception, with its stack; nothing else shows one.
        Engine.Log.Written += (text, stack, kind) =>
        {
            if (watch.IsCalling && kind != LogKind.Exception && ShowsStack(text + stack))
                faults.Add($"{watch.Member} prints a .NET stack trace: {text.Split('\n')[0]}");
        };
        var keep = RootObjects().ToHashSet();
        var lua = game.Lua;
        var found = new FoundObjects(thing => keep.Contains(thing));
        var canaries = new Canaries(lua);
        using var note = game.Lua.NewFunction("note", (string member) => Note(member));
        using var keepFound = game.Lua.NewFunction("keepFound", (object value) => found.Keep(value));
        using var driver = (LuaFunction)game.Run(File.ReadAllText(DriverFile), int.Parse(seed), note, keepFound)[0]!;
        var calls = 0;
        HashSet<Type> called = [];

        // The member that ended the scripts is the one before the first note that a new state hears.
        void Note(string member)
        {
            if (LuaScriptMgr.Instance.GetLuaState() == lua)
                watch.Member = member;
        }

        // A class whose objects only other members give is called again at the end, with those that they gave.
        Type[] classes = [.. ExposedClasses.All.Where(type => !IsLeftOut(type))];
        List<Type> objectless = [.. classes.Where(type => !Fuzz(type) && HasObjects(type))];
        objectless.RemoveAll(Fuzz);

        bool Fuzz(Type type)
        {
            if (LuaScriptMgr.Instance.GetLuaState() != lua)
                return true;
            using var entry = EntryOf(lua, type, found.Of(type));
            watch.IsCalling = true;
            var results = driver.LazyCall(entry, CallsPerMember);
            watch.IsCalling = false;
            faults.AddRange(((string)results[0]!).Split('\n', StringSplitOptions.RemoveEmptyEntries));
            calls += Convert.ToInt32(results[1]);
            called.Add(type);
            if (!canaries.AreSound())
                faults.Add($"the Lua values that C# holds were mixed up by the end of {type.Name}");
            watch.Member = $"the frames after {type.Name}";
            game.Step(2);
            foreach (var thing in RootObjects().Where(thing => !keep.Contains(thing) && !found.Holds(thing)))
                thing.DestroyNow();
            return results[2] is true;
        }

        if (LuaScriptMgr.Instance.GetLuaState() != lua)
            faults.Add($"{watch.Member} ends the scripts");
        if (watch.Peak > MemoryBound)
            faults.Add($"fuzz memory reached {watch.Peak >> 20} MiB");
        var summary =
            $"fuzz ended after {calls} calls of the members of {called.Count} classes, at most {watch.Peak >> 20} "
            + $"MiB; no object reached of {string.Join(' ', objectless.Select(type => type.Name).Order())}";

        // As a player's client stops. A step of the stop that fails is logged from the guard around it, which a
        // callback's own failure is not.
        watch.Member = "the stop";
        Engine.Log.Written += (text, stack, kind) =>
        {
            if (kind == LogKind.Exception && stack.Contains("Runtime.Guarded"))
                faults.Add($"the stop fails: {text}");
        };
        game.Dispose();

        foreach (var fault in faults.Distinct())
            Console.WriteLine(fault);
        Console.WriteLine(summary);
        Console.WriteLine(Done);
    }

    [GeneratedRegex(@"after (?<calls>\d+) calls of the members of (?<classes>\d+) classes")]
    private static partial Regex Summary();

    private static string DriverFile => Path.Join(AppContext.BaseDirectory, "core/lua/BindingFuzz.lua");

    private static bool ShowsStack(string text) => StackFrame().IsMatch(text);

    [GeneratedRegex(@"^\s+at \S+\(", RegexOptions.Multiline)]
    private static partial Regex StackFrame();

    private static bool IsLeftOut(Type type) => type.Namespace is "System.IO" or "System.Reflection";

    private static IEnumerable<SceneObject> RootObjects() =>
        Scenes.Open.Append(Scene.Persistent).Distinct().SelectMany(scene => scene.Roots);

    // A static class and an enumeration have no objects to call; a number stands for a value of the latter.
    private static bool HasObjects(Type type) => !type.IsEnum && !(type.IsAbstract && type.IsSealed);

    /// <summary>The class with its members: "m" a method, "p" a value to read, "w" one that can be written too.</summary>
    private static LuaTable EntryOf(LuaState lua, Type type, IEnumerable<object> found)
    {
        var entry = lua.NewTable();
        var path = $"{ExposedClasses.ModuleOf(type)}.{PathOf(type)}".TrimStart('.');
        using (var chunk = lua.Load($"return {path}", "fuzz"))
            entry.Set("class", chunk.LazyCall()[0]);
        entry.Set("name", path);
        entry.Set("component", typeof(Component).IsAssignableFrom(type) && !type.IsAbstract);
        entry.Set("constructs", !type.IsAbstract && (type.IsValueType || type.GetConstructors().Length > 0));
        entry.Set("statics", Members(lua, type, BindingFlags.Static | BindingFlags.FlattenHierarchy));
        entry.Set("members", HasObjects(type) ? Members(lua, type, BindingFlags.Instance) : lua.NewTable());
        using var objects = lua.NewTable();
        foreach (var (index, made) in found.Index())
            objects.Set(index + 1, made);
        entry.Set("found", objects);
        return entry;
    }

    private static LuaTable Members(LuaState lua, Type type, BindingFlags scope)
    {
        var list = lua.NewTable();
        var found = type.GetMembers(BindingFlags.Public | scope)
            .Where(member => KindOf(member) != null && !LeftOut().IsMatch(member.Name))
            .GroupBy(member => member.Name)
            // What destroys the object comes last, so that the other members meet it alive.
            .OrderBy(members => members.Key.StartsWith("Destroy"))
            .ThenBy(members => members.Key, StringComparer.Ordinal);
        foreach (var (index, members) in found.Index())
        {
            using var entry = lua.NewTable();
            using var counts = lua.NewTable();
            entry.Set("name", members.Key);
            entry.Set("kind", members.Min(KindOf));
            entry.Set("counts", counts);
            foreach (var (place, count) in members.SelectMany(CountsOf).Distinct().Order().Take(3).Index())
                counts.Set(place + 1, count);
            list.Set(index + 1, entry);
        }
        return list;
    }

    /// <summary>How many arguments a member takes: a type argument comes first, and outputs are results.</summary>
    private static IEnumerable<int> CountsOf(MemberInfo member) =>
        member switch
        {
            MethodInfo method => [method.GetParameters().Count(p => !p.IsOut) + (method.IsGenericMethod ? 1 : 0)],
            _ when KindOf(member) == "w" => [1],
            _ => [],
        };

    private static string? KindOf(MemberInfo member) =>
        member switch
        {
            MethodInfo { IsSpecialName: false } => "m",
            PropertyInfo { SetMethod.IsPublic: true } property when property.GetIndexParameters() is [] => "w",
            PropertyInfo { GetMethod.IsPublic: true } property when property.GetIndexParameters() is [] => "p",
            FieldInfo { IsInitOnly: false, IsLiteral: false } => "w",
            FieldInfo or EventInfo => "p",
            _ => null,
        };

    private static string PathOf(Type type) =>
        type.DeclaringType is { } outer ? $"{PathOf(outer)}.{NameOf(type)}" : NameOf(type);

    private static string NameOf(Type type) =>
        string.Join('_', [type.Name.Split('`')[0], .. type.GenericTypeArguments.Select(NameOf)]);
}
