/*
 * Fills the picture budget from Lua scripts and checks who gets memory and who is refused. Dropped
 * pictures must be reclaimed, both within one script and over many frames; kept ones lead to a
 * LuaException, while the frame's own textures are still made. The last test bounds how much
 * collecting a refusal may do at once and leaves the rest to later frames.
 */
namespace Client.Tests;

/// <summary>What the picture budget lets a game's scripts and the frame have, and what it refuses.</summary>
public sealed class PictureBudgetTests
{
    // Twice the budget of render textures of 8 MiB each, or of pixel textures of 4 MiB.
    private static int Twice(int mebibytes) => (int)(2 * PictureBudget.Ceiling / (mebibytes << 20));

    /// <summary>
    /// The sizes follow from 1024 × 1024 pixels: 4 bytes each make 4 MiB, and 4 more for depth make
    /// 8 MiB.
    /// </summary>
    [Theory]
    [InlineData("Engine.RenderTexture.New(1024, 1024, 24):Create()", 8)]
    [InlineData("Engine.PixelTexture.New(1024, 1024)", 4)]
    public void Pictures_that_a_script_drops_are_reclaimed_before_one_is_refused(string make, int mebibytes)
    {
        using var game = new Game(graphics: true);

        // No frame is stepped during the loop, so the reclaim has to happen while pictures are
        // being made; a refusal would throw out of Run.
        game.Run($"for i = 1, {Twice(mebibytes)} do {make} end");

        Assert.InRange(PictureBudget.Used, 0, PictureBudget.Ceiling);
    }

    [Fact]
    public void Pictures_dropped_in_every_frame_are_reclaimed_long_before_the_budget_is_reached()
    {
        using var game = new Game("function MainUpdate() Engine.RenderTexture.New(1024, 1024, 24):Create() end", true);
        long most = 0;

        for (var frame = 0; frame < Twice(8); frame++)
        {
            game.Step();
            most = Math.Max(most, PictureBudget.Used);
        }

        Assert.Empty(game.Errors);
        Assert.InRange(most, 0, PictureBudget.Ceiling / 2);
    }

    [Fact]
    public void Pictures_that_a_script_keeps_are_refused_but_never_the_frames_own()
    {
        using var game = new Game(graphics: true);
        // Large pictures are kept until one is refused, then small ones of 32 × 32 fill the gap
        // that is left, so the resize below finds the budget full.
        game.Run(
            """
            kept = {}
            for _, side in ipairs({ 1024, 32 }) do
                while pcall(function() kept[#kept + 1] = Engine.RenderTexture.New(side, side, 24) end) do end
            end
            """
        );
        var error = Assert.Throws<LuaException>(() => game.Run("Engine.RenderTexture.New(1024, 1024, 24)"));

        Screen.Resize(400, 300);
        game.Step(2);

        Assert.Contains("more than their budget", error.Message);
        Assert.Empty(game.Errors);
        Assert.Equal((400, 300), (Graphics.CaptureScreen().Width, Graphics.CaptureScreen().Height));
        Assert.True(game.Read<int>("#kept") >= Twice(8) / 2 - 1);
    }

    [Fact]
    public void A_refusal_hurries_the_reclaim_by_no_more_than_a_frame_and_the_frames_after_end_it()
    {
        using var game = new Game(graphics: true);
        // Each finaliser takes a tenth of a millisecond on the game's clock: a heap that takes 2 s to collect.
        game.Set("tick", game.Lua.NewFunction("tick", () => game.Clock.Advance(0.0001)));
        // The collector is stopped while 20000 proxies with finalisers become garbage, so that
        // none is finalised before the refusal under test.
        game.Run(
            """
            kept = {}
            while pcall(function() kept[#kept + 1] = Engine.RenderTexture.New(1024, 1024, 24) end) do end
            collectgarbage("stop")
            finalised = 0
            local function counted() finalised = finalised + 1; tick() end
            for i = 1, 20000 do getmetatable(newproxy(true)).__gc = counted end
            collectgarbage("restart")
            """
        );
        game.Clock.Advance(10);

        Assert.Throws<LuaException>(() => game.Run("Engine.RenderTexture.New(1024, 1024, 24)"));
        // At most 5000 finalisers, or 0.5 s of the 2 s, may run inside the refused call; the
        // frames stepped below must do the rest.
        Assert.InRange(game.Read<int>("finalised"), 0, 20000 / 4);
        game.Run("kept = nil");
        game.StepUntil(() => game.Read<int>("finalised") == 20000 && PictureBudget.Used < PictureBudget.Ceiling / 2);
        game.Run("Engine.RenderTexture.New(1024, 1024, 24)");
    }
}
