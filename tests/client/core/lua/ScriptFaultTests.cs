/*
 * Gives a live Game script calls with absurd sizes, values that are not numbers, broken chunks,
 * failing callbacks and a ray that hits nothing. Where a call must be refused, Run throws a
 * LuaException and the test checks its first line and the memory left in use. In the other tests
 * the script goes on or the error is logged, and the log and returned values are compared.
 */
using Tessaline.Manager;

namespace Client.Tests;

/// <summary>What a script asks for beyond reason is refused with an error that names the member, and costs nothing.</summary>
public sealed class ScriptFaultTests
{
    /// <summary>
    /// 1 GiB, added to the working set that the process has when the call begins.
    /// </summary>
    private const long Headroom = 1L << 30;

    /// <summary>
    /// The second text need only be part of the message: 'SceneLight' is found in
    /// SetMaxSceneLightNum. 0 / 0 is not a number, and as every ordering comparison with it is
    /// false, a check for too small or too large lets it through. The three textures of 8192 are
    /// kept in a table so that none can be collected before the next is asked for.
    /// </summary>
    [Theory]
    [InlineData("Engine.Screen.Resize(65535, 255)", "Screen.Resize")]
    [InlineData("Engine.SceneObject.New():AddComponent(LineEffectTarget):Expand(nil, 2147483647)", "Expand")]
    [InlineData("Engine.SceneObject.New():AddComponent(LineEffectTarget):SetTarget(nil, 1e9)", "SetTarget")]
    [InlineData("Engine.SceneObject.New():AddComponent(VornPointLightManager):SetMaxSceneLightNum(1e9)", "SceneLight")]
    [InlineData("Engine.SceneObject.New():AddComponent(VornPointLightManager):SetMaxActorLightNum(1e9)", "ActorLight")]
    [InlineData("Engine.SceneObject.New():AddComponent(UIScrollRectExtend):RefreshMaxPageCount(1e9)", "MaxPage")]
    [InlineData("Engine.SceneObject.New():AddComponent(UIScrollRectExtend):SetPageCount(1e9)", "SetPageCount")]
    [InlineData("Engine.Mesh.New():SetIndices({ 0, 1, 2 }, 1e9)", "Mesh.SetIndices")]
    [InlineData("Engine.Mesh.New().SubmeshCount = 1e9", "Mesh.SubmeshCount")]
    [InlineData("Engine.SceneObject.New():AddComponent(Engine.LineRenderer).PositionCount = 1e9", "PositionCount")]
    [InlineData("Engine.SceneObject.New():AddComponent(Engine.Bloom).Rounds = 2^31 - 1", "Bloom.Rounds")]
    [InlineData("Engine.RenderTexture.New(16384, 16384, 24):Create()", "RenderTexture.New")]
    [InlineData("Engine.PixelTexture.New(16384, 16384)", "PixelTexture.New")]
    [InlineData(
        "kept = {}; for i = 1, 3 do kept[i] = Engine.RenderTexture.New(8192, 8192, 24) end",
        "RenderTexture.New"
    )]
    [InlineData("Engine.PixelTexture.New(1, 1):Resize(16384, 16384)", "PixelTexture.Resize")]
    [InlineData("Engine.Time.Scale = 1e9", "Time.Scale")]
    [InlineData("Engine.Time.Scale = 0 / 0", "Time.Scale")]
    [InlineData("Engine.Time.PhysicsDelta = 0 / 0", "Time.PhysicsDelta")]
    [InlineData("Engine.Vector3.LoadUnsafe(0, -2147483648)", "'LoadUnsafe'")]
    [InlineData("Engine.Vector4.LoadUnsafe(0, 2147483647)", "'LoadUnsafe'")]
    [InlineData("Tessaline.Manager.GameManager.New()", "'New'")]
    [InlineData("Engine.Camera.New()", "'New'")]
    [InlineData("Engine.Vector4.New(1, 2, 'three')", "Vector4.New")]
    [InlineData("Engine.Color32.New(1e300, 0, 0, 0)", "Color32.New")]
    public void A_call_beyond_what_the_thing_can_hold_is_an_error_that_names_it(string call, string named)
    {
        using var game = new Game(graphics: true);
        // Measured after the game is up, so that its own memory is not put down to the call.
        var memory = GC.GetTotalMemory(forceFullCollection: true);
        // Watched while it runs: a call that takes memory without end ends the tests before it takes the machine.
        using var watch = new CallWatch(Environment.WorkingSet + Headroom) { Member = call };

        var error = Assert.Throws<LuaException>(() => game.Run(call));
        // A frame runs after the refusal, so that anything the call left half done has a chance to
        // show.
        game.Step();

        // Only the first line counts, as a traceback below it could hold the name as well.
        Assert.Contains(named, error.Message.Split('\n')[0]);
        // The refusal must come from a check, not from an allocation that was tried and failed.
        Assert.DoesNotContain("OutOfMemory", error.Message);
        // Up to 16 MiB of growth is allowed, and any decrease, since the collection may free older
        // memory too.
        Assert.InRange(GC.GetTotalMemory(forceFullCollection: true) - memory, long.MinValue, 16 << 20);
    }

    [Fact]
    public void A_second_game_manager_says_so_and_does_nothing_more()
    {
        using var game = new Game("frames = 0; function MainUpdate() frames = frames + 1 end");
        var (lua, first) = (game.Lua, GameManager.instance);

        game.Run("second = Engine.SceneObject.New('x'):AddComponent(Tessaline.Manager.GameManager)");
        // Starts the count afresh, so only the 3 + 1 steps below are in it. A second manager that
        // also drove scripts would bring the count above 4.
        game.Run("frames = 0");
        game.Step(3);
        game.Run("second.SceneObject:Destroy()");
        game.Step();

        // Compared after the second manager is destroyed, so its end must not have cleared the
        // instance or the Lua state of the first.
        Assert.Equal((lua, first), (game.Lua, GameManager.instance));
        Assert.Equal(4, game.Read<int>("frames"));
        Assert.Single(game.Errors, "Instance is not null");
    }

    [Fact]
    public void A_chunk_that_does_not_compile_gives_nothing_and_one_line()
    {
        using var game = new Game();
        game.ClearLog();

        // The script that called DoString gets nil and goes on. The log has the compile error
        // alone, with no traceback.
        Assert.True(game.Read<bool>("Tessaline.Util.DoString('return return') == nil"));

        Assert.Equal(["LuaException: LuaScriptManager:1: unexpected symbol near 'return'"], game.Lines);
    }

    [Fact]
    public void A_buffer_handed_to_a_callback_is_logged_as_text_even_when_the_callback_fails()
    {
        using var game = new Game();
        game.ClearLog();

        // Lua reads the escape as a zero byte, so the buffer is a, b, zero, c: 4 bytes, which must
        // not be cut short at the zero.
        game.Run("Tessaline.LuaHelper.OnCallLuaFunc('ab\\0c', function(bytes) error('got ' .. #bytes) end)");

        Assert.Contains("got 4", Assert.Single(game.Errors));
        // The text has to match what is logged letter for letter, its spelling included.
        Assert.Equal(["OnCallLuaFunc buffer:>>ab\0c lenght:>>4"], game.Warnings);
    }

    [Fact]
    public void A_ray_that_hits_nothing_gives_information_that_prints_and_reads()
    {
        using var game = new Game();

        // The ray starts at y = -1000 and points down, away from anything near the origin. The
        // information must still be a value that can be printed, with no transform and a distance
        // of 0.
        var shown = game.Run(
            """
            local hit, info = Tessaline.Util.Raycast(0, -1000, 0, 0, -1, 0, 1, -1)
            return hit, tostring(info), info.Transform, info.Distance
            """
        );

        Assert.Equal([false, null, 0.0], [shown[0], shown[2], shown[3]]);
        Assert.Contains("Distance = 0", (string)shown[1]!);
    }
}
