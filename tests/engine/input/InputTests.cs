namespace Engine.Tests;

public sealed class InputTests
{
    [Fact]
    public void A_click_quicker_than_a_frame_is_seen_whole_and_where_it_happened()
    {
        using var stage = new EngineStage();

        stage.Feed(
            InputEvent.MouseMove(new(5, 5)),
            InputEvent.MouseDown(),
            InputEvent.MouseUp(),
            InputEvent.MouseMove(new(90, 90))
        );
        Assert.Equal((true, new Vector2(5, 5)), (Input.MouseWentDown(0), Input.MousePosition));
        stage.Step();
        Assert.Equal((true, new Vector2(5, 5)), (Input.MouseWentUp(0), Input.MousePosition));
        stage.Step();
        Assert.Equal(new Vector2(90, 90), Input.MousePosition);
    }

    [Fact]
    public void The_mouse_as_a_finger_goes_through_every_phase()
    {
        using var stage = new EngineStage();
        Input.MouseAsFinger = true;
        var phases = new List<FingerPhase>();

        stage.Feed(InputEvent.MouseDown(), InputEvent.MouseMove(new(9, 0)), InputEvent.MouseUp());
        for (; Input.TouchCount > 0; stage.Step())
            phases.Add(Input.Touches[0].Phase);

        Assert.Equal([FingerPhase.Began, FingerPhase.Moved, FingerPhase.Ended], phases);
    }
}
