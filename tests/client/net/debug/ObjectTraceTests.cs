namespace Client.Tests;

public class ObjectTraceTests
{
    [Fact]
    public void An_object_that_Lua_drops_leaves_the_snapshot_once_it_is_collected()
    {
        using var game = new Game();
        game.Run(
            """
            function GameManager.OnMemoryWarning() collectgarbage() System.GC.Collect() end
            cache = Tessaline.ByteBuffer.New()
            ObjectTraceManager.AddTrace("root", Engine.SceneObject.Find("GameManager"))
            ObjectTraceManager.AddTrace("cache", cache)
            """
        );

        ObjectTraceManager.SnapshotToFile(game.Folder["trace.txt"]);
        game.Run("cache = nil");

        Assert.Equal(["cache|Tessaline.ByteBuffer", "root|GameManager"], File.ReadAllLines(game.Folder["trace.txt"]));
        Assert.Equal(["root|GameManager"], ObjectTraceManager.Snapshot("after"));
    }
}
