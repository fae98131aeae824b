namespace Client.Tests;

/// <summary>Tables that C# holds in Lua, more of them at each look, each of which must still hold its own number.</summary>
/// <remarks>What C# dropped is let go of first, so that a reference let go of twice is handed to two new tables.</remarks>
internal sealed class Canaries(LuaState lua)
{
    private const int EachLook = 4;

    private readonly List<LuaTable> tables = [];

    public bool AreSound()
    {
        // Twice, since an object registered for finalisation again is finalised again only in a later collection.
        for (var round = 0; round < 2; round++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        lua.ReleaseDropped();
        for (var i = 0; i < EachLook; i++)
        {
            var table = lua.NewTable();
            table.Set("number", tables.Count);
            tables.Add(table);
        }
        if (tables.Index().All(pair => Holds(pair.Item, pair.Index)))
            return true;
        // Those mixed up are not counted against what comes after.
        tables.Clear();
        return false;
    }

    // A reference that came to another value may not even be a table.
    private static bool Holds(LuaTable table, int number)
    {
        try
        {
            return table.Get<int>("number") == number;
        }
        catch (LuaException)
        {
            return false;
        }
    }
}
