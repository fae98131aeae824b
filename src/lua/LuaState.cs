using System.Runtime.ExceptionServices;
using System.Text;

namespace Scripting;

/// <summary>A Lua 5.1 virtual machine, with the C# classes that are exposed to it.</summary>
public sealed partial class LuaState : IDisposable
{
    /// <param name="warn">Receives the binding's own warnings, from the start.</param>
    public LuaState(Action<string>? warn = null)
    {
        Warn = warn ?? Console.Error.WriteLine;
        LuaLibrary.Load();
        main = Current = luaL_newstate();
        luaL_openlibs(main);
        Converters = new(this);
        Classes = new(this);
        Objects = new(this, main);
        Helpers = new(this, main);
        StartCompiler();
    }

    /// <summary>Receives what scripts print.</summary>
    public Action<string> Print { get; set; } = Console.WriteLine;

    /// <summary>Receives the binding's own warnings.</summary>
    public Action<string> Warn { get; set; }

    /// <summary>Gives the source of a script by name for require, dofile and loadfile; null when there is none.</summary>
    public Func<string, byte[]?> ScriptReader { get; set; } = _ => null;

    /// <summary>An object for which this is false reaches Lua as nil, and a handle kept to it counts as nil.</summary>
    public Func<object, bool> IsAlive { get; set; } = _ => true;

    /// <summary>Whether scripts may make objects of a class with New; a false one is made in some other way.</summary>
    public Func<Type, bool> CanConstruct { get; set; } = _ => true;

    /// <summary>
    /// Hears the error of a delegate made from a Lua function, whose caller knows nothing of Lua; the delegate then
    /// gives its default value. Unset, the error is thrown to that caller.
    /// </summary>
    public Action<LuaException>? DelegateFailed { get; set; }

    /// <summary>The memory that the Lua collector counts.</summary>
    public int Kilobytes
    {
        get
        {
            using var entry = Enter();
            return lua_gc(entry.L, CountKilobytes, 0);
        }
    }

    /// <summary>How many C# objects Lua holds.</summary>
    public int ObjectCount => Objects.Count;

    internal Converters Converters { get; }
    internal ClassRegistry Classes { get; }
    internal ObjectTable Objects { get; }
    internal LuaHelpers Helpers { get; }

    /// <summary>Makes a class or enumeration reachable as <paramref name="module"/>.Name; "" is the global table.</summary>
    /// <remarks>Its members are bound on first use. A static class also lends its extension members.</remarks>
    public void Expose(Type type, string module) => Classes.Expose(type, module);

    /// <summary>Makes a struct cross as a table of the given fields, which one of its constructors takes in order.</summary>
    /// <param name="isVector">Whether adding and scaling work field by field, and so can be done in Lua.</param>
    public void UseTableFor<T>(string[] fields, bool isVector = false)
        where T : struct => Converters.Add(new TableConverter<T>(this, fields, isVector));

    /// <summary>Compiles a chunk without running it.</summary>
    public LuaFunction Load(string code, string chunkName = "chunk") => Load(Encoding.UTF8.GetBytes(code), chunkName);

    /// <inheritdoc cref="Load(string, string)"/>
    public unsafe LuaFunction Load(ReadOnlySpan<byte> code, string chunkName)
    {
        if (code.StartsWith(Encoding.UTF8.Preamble))
            code = code[Encoding.UTF8.Preamble.Length..];
        using var entry = Enter();
        fixed (byte* start = code)
        {
            if (luaL_loadbuffer(entry.L, start, (nuint)code.Length, "@" + chunkName) != 0)
                throw new LuaException(TextAt(entry.L, -1));
        }
        return new(this, entry.L, -1);
    }

    public void DoString(string code, string chunkName = "chunk")
    {
        using var chunk = Load(code, chunkName);
        chunk.Call();
    }

    public T? DoString<T>(string code, string chunkName = "chunk")
    {
        using var chunk = Load(code, chunkName);
        return chunk.Invoke<T>();
    }

    public void DoFile(string name) => Helpers.DoFile.Call(name);

    public T? DoFile<T>(string name) => Helpers.DoFile.Invoke<string, T>(name);

    public void Require(string name) => Helpers.Require.Call(name);

    /// <summary>The value of a global; a dotted name walks nested tables.</summary>
    public T? Get<T>(string name) => Helpers.Find.Invoke<string, T>(name);

    /// <summary>Sets a global.</summary>
    public void Set<T>(string name, T value) => Helpers.Globals.Set(name, value);

    /// <summary>The function of a global or dotted name; null, with a warning, when there is none.</summary>
    public LuaFunction? GetFunction(string name)
    {
        using var call = Helpers.Find.BeginCall();
        if (call.Push(name).TryRun(out LuaFunction function))
            return function;
        WarnOfMissing(name);
        return null;
    }

    internal void FailInDelegate(LuaException error)
    {
        if (DelegateFailed is null)
            ExceptionDispatchInfo.Throw(error);
        DelegateFailed(error);
    }

    internal void WarnOfMissing(string function) => Warn($"Lua function {function} does not exist");

    /// <summary>Starts a call of the function at a dotted name, holding no reference to it. A missing one is warned of.</summary>
    public LuaCall BeginCall(string name) => new(this, name);

    public LuaTable NewTable()
    {
        using var entry = Enter();
        lua_createtable(entry.L, 0, 0);
        return new(this, entry.L, -1);
    }

    /// <summary>Wraps a delegate as a Lua function; errors speak of it by <paramref name="name"/>.</summary>
    public LuaFunction NewFunction(string name, Delegate body) =>
        Helpers.Raising.Invoke<HostFunction, LuaFunction>(HostFunction.Of(this, name, body))!;

    /// <summary>
    /// One incremental step of the collector, true when it ended a cycle. Any thread may call it: it takes turns with
    /// other entries.
    /// </summary>
    public bool StepCollector(int size) => Helpers.Collect.Invoke<string, int, bool>("step", size);

    public void Collect() => Helpers.Collect.Call("collect");

    private void StartCompiler()
    {
        using var start = Load(LuaHelpers.Source("compiler.lua"), "compiler.lua");
        using var warn = NewFunction("warn", (string text) => Warn(text));
        MachineCodeRoom.Lend(() => start.Call(warn, MachineCodeRoom.MachineCodeKilobytes));
    }
}
