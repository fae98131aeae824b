/*
 * Supplies the types that the binding tests expose to Lua, shaped so that each member puts one
 * rule of the binding to work. Creature and Wolf cover fields, properties, events, inheritance and
 * generics; Zoo holds static methods for overloads, optional and by-reference parameters, byte
 * strings, collections and callbacks. Names, signatures and return texts are spelled out in the
 * tests' scripts and expected strings, so a change here has to be made there too.
 */
using Scripting;

namespace Lua.Tests;

public enum Mood
{
    Calm,
    Angry = 4,
}

/// <summary>
/// As a struct it is copied when read, so a script that raises the level has to assign the value
/// back to wolf.Stats.
/// </summary>
public struct Stats
{
    public int Level;

    public void Raise() => Level++;
}

public class Creature
{
    public static int Population;
    public string Name = "";
    public bool Destroyed;
    public Stats Stats;

    public event Action<int>? Hurt;

    public enum Size
    {
        Small = 1,
    }

    public Vector3 Position { get; set; }
    public Mood Mood { get; set; }
    public int? Age { get; set; }
    public Creature? Friend { get; set; }
    public int Legs => 4;

    public virtual string Speak() => "...";

    public void Hit(int damage) => Hurt?.Invoke(damage);

    public void Follow(Creature leader) => Friend = leader;

    public float Add(float a, float b) => a + b;

    public string Kind<T>(string suffix)
        where T : Creature => typeof(T).Name + suffix;

    public void Fill(Span<byte> bytes) => bytes.Clear();
}

public class Wolf : Creature;

/// <summary>
/// Scripts see it as Wolf: the override of Speak answers "howl", but Secret is reported as missing.
/// </summary>
public sealed class HiddenWolf : Wolf
{
    public int Secret => 1;

    public override string Speak() => "howl";
}

public static class CreatureExtensions
{
    public static bool Lives(this Creature? creature) => creature is not null;

    public static T Named<T>(this T creature, string name)
        where T : Creature
    {
        creature.Name = name;
        return creature;
    }

    extension(Vector3 vector)
    {
        public static Vector3 Up => Vector3.UnitY;
        public Vector3 Doubled => vector * 2;
    }
}

public static class Zoo
{
    public static Creature Hidden() => new HiddenWolf();

    public static T Adopt<T>(T creature)
        where T : Creature => creature;

    public static string Pick(int value) => "int";

    public static string Pick(float value) => "float";

    public static string Pick(string value) => "text";

    public static string Pick(Creature value) => "creature";

    public static string Pick(Wolf value) => "wolf";

    public static string Pick(Vector2 value) => "vector2";

    public static string Pick(Vector3 value) => "vector3";

    /// <summary>
    /// Two strings fit both overloads and this one wins, giving "module 0". With ('a.b', 1, nil)
    /// the second argument is no string, so the other gives "name 2", the nil counted.
    /// </summary>
    public static string Route(string module, string function, params object?[] rest) => $"module {rest.Length}";

    public static string Route(string name, params object?[] rest) => $"name {rest.Length}";

    public static string Greet(string name, string greeting = "hello", Mood? mood = Mood.Angry) =>
        $"{greeting} {name} {mood}";

    /// <summary>
    /// A script passes no argument for half and gets the results after the return value: Halve('6',
    /// 10, 2) gives true, 3 and 10 + 2 = 12.
    /// </summary>
    public static bool Halve(int value, out int half, ref int calls, in int spare)
    {
        half = value / 2;
        calls += spare;
        return value % 2 == 0;
    }

    // What takes a place in memory, or calls itself unsafe, trusts its caller with memory: scripts never see it.
    public static float First(ref readonly float values) => values;

    public static int ReadUnsafe(int at) => at;

    public static long Next(long value) => value + 1;

    public static ulong Largest() => ulong.MaxValue;

    public static LuaBytes Reverse(LuaBytes bytes) => new(bytes.ToArray().Reverse().ToArray());

    public static byte[] Kept { get; private set; } = [];

    /// <summary>
    /// Copies, because the bytes are only lent for the length of the call.
    /// </summary>
    public static void Keep(LuaBytes bytes) => Kept = bytes.ToArray();

    public static int Weight(LuaBytes bytes)
    {
        var sum = 0;
        foreach (var b in bytes.Span)
            sum += b;
        return sum;
    }

    /// <summary>
    /// Counts UTF-16 units, so '狼' is 1 here while Lua's # gives its 3 UTF-8 bytes.
    /// </summary>
    public static int Characters(string text) => text.Length;

    public static object? Echo(object? value) => value;

    public static int[]? Squares(int count) => count == 0 ? null : [.. Enumerable.Range(1, count).Select(n => n * n)];

    public static List<string> Words(string text) => [.. text.Split(' ')];

    /// <summary>
    /// An iterator's enumerator has no public class, so MoveNext and Current must be found through
    /// its interfaces.
    /// </summary>
    public static IEnumerable<int> Countdown()
    {
        yield return 2;
        yield return 1;
    }

    public static int Sum(IReadOnlyList<int> values) => values.Sum();

    public static string NameOf(Type type) => type.Name;

    public static int Apply(Func<int, int> function, int value) => function(value);

    public static void Run(LuaFunction function)
    {
        // Frees the function's reference even when the call throws, which the test that counts
        // references after errors relies on.
        using (function)
            function.Call();
    }

    public static void Throw() => throw new InvalidOperationException("the cage is open");
}
