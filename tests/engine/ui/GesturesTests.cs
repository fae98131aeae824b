/*
 * Feeds mouse, wheel and finger input to a Gestures component and compares what it reports. Listen
 * must come before the input; it writes the four kinds of event into one list, so comparing that
 * list also shows that no other gesture was reported.
 */
namespace Engine.Tests;

public class GesturesTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stroke_off_the_interface_is_a_tap_a_long_tap_or_a_swipe(bool finger)
    {
        using var stage = new EngineStage();
        Input.MouseAsFinger = finger;
        var heard = Listen(stage);
        stage.AddImage(at: EngineStage.Centre);

        stage.Click(new Vector2(10, 10));
        stage.Press(new(20, 20));
        stage.StepSeconds(2);
        stage.Release();
        stage.Drag(new(30, 30), new(90, 30));
        // These two strokes begin on the image and must stay unheard, even though the second ends
        // off it: the starting point decides.
        stage.Click(EngineStage.Centre);
        stage.Drag(EngineStage.Centre, new(10, 10));

        Assert.Equal(["tap <10, 10>", "long <20, 20>", "swipe <30, 30> <60, 0>"], heard);
    }

    [Fact]
    public void Two_fingers_or_the_wheel_pinch_and_do_nothing_else()
    {
        using var stage = new EngineStage();
        var heard = Listen(stage);

        stage.Feed(InputEvent.Wheel(new(0, -1)));
        stage.Feed(InputEvent.FingerDown(0, new(100, 50)));
        stage.Feed(InputEvent.FingerDown(1, new(150, 50)));
        // The fingers move from 50 to 80 pixels apart, which is a pinch of 30. Lifting them must
        // add no tap or swipe.
        stage.Feed(InputEvent.FingerMove(1, new(180, 50)));
        stage.Feed(InputEvent.FingerUp(1, new(180, 50)));
        stage.Feed(InputEvent.FingerUp(0, new(100, 50)));

        Assert.Equal(["pinch -40", "pinch 30"], heard);
    }

    private static List<string> Listen(EngineStage stage)
    {
        var (gestures, heard) = (stage.Add<Gestures>(), new List<string>());
        gestures.Tapped.Add(at => heard.Add($"tap {at}"));
        gestures.LongTapped.Add(at => heard.Add($"long {at}"));
        gestures.Swiped.Add((from, way) => heard.Add($"swipe {from} {way}"));
        gestures.Pinched.Add(change => heard.Add($"pinch {change}"));
        return heard;
    }
}
