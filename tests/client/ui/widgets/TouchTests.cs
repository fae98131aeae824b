/*
 * Plays mouse and finger input against the touch, drag, click and typing components, and checks
 * what they report to scripts and how they change on screen. Targets mostly sit at two fixed
 * points 200 units apart, so a gesture can begin on one and end on the other. Callbacks are
 * recorded in order, either through the shared recorder or through one made under the names of Lua
 * functions. Input is fed first, then time is stepped where a component reacts later, and the
 * record is compared last.
 */
using GameUI.Async;

namespace Client.Tests;

public sealed class TouchTests : IDisposable
{
    private static readonly Vector2 Left = new(60, 120);
    private static readonly Vector2 Right = new(260, 120);

    private readonly Game game = new();
    private readonly LuaCalls calls = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("tap", "Down Hold Up Click")]
    [InlineData("hold", "Down Hold HoldStart HoldEnd Up")]
    [InlineData("drag", "Down Hold DragStart Drag Hold Up DragEnd")]
    [InlineData("drop", "Drop")]
    public void A_touch_component_reports_each_gesture_in_order(string gesture, string expected)
    {
        var touch = game.AddControl<UITouchComponent>(Left);
        // The drop case needs something draggable to start from: it begins on this control and
        // lets go over the touch component, which then hears Drop and nothing else.
        game.AddControl<UISimpleDrag>(Right);
        foreach (var kind in Enum.GetValues<EnTouchEventType>())
            touch.SetTouchEventCallBack((int)kind, game.Recorder(calls, $"{kind}"), "p");

        if (gesture is "drag" or "drop")
            game.Drag(gesture == "drag" ? Left : Right, Left + new Vector2(15, 0), frames: 1);
        else
        {
            game.Press(Left);
            // The two waits fall on either side of the time that makes a hold: after 0.5 seconds
            // the release is still a click, after 1.5 it ends a hold and no click follows.
            game.StepSeconds(gesture == "hold" ? 1.5 : 0.5);
            game.Release();
        }
        game.StepSeconds(2);

        // Runs of the same event collapse into one, since Hold can repeat while the finger is
        // down. Just neighbours are compared, so the Hold before DragStart and the one after Drag
        // both stay in the list.
        Assert.Equal(expected, string.Join(' ', calls.Names.Where((name, i) => i == 0 || name != calls[i - 1].Name)));
        Assert.All(calls, call => Assert.True(call.Arguments is [UITouchComponent, PointerEvent, "p"]));
    }

    [Theory]
    [InlineData("'icons_1'", 260, "Slot", true)]
    [InlineData("icon", 260, "Slot", true)]
    [InlineData("icon", 200, "nil", true)]
    [InlineData("icon", 260, "Slot", false)]
    public void A_dragged_icon_keeps_its_grip_and_the_script_learns_where_it_fell(
        string icon,
        float x,
        string target,
        bool onSurfaces
    )
    {
        var item = game.AddControl<UIDragComponent>(Left);
        (item.Name, item.keepSize, game.AddImage(Right).Name) = ("Item", true, "Slot");
        item.dragOnSurfaces = onSurfaces;
        var heard = game.Record("Enter", "Leave", "End");
        // The icon text is pasted into the Lua source. With its quotes it is a string, so the
        // callback returns a sprite name; without them it is the local variable, so the callback
        // returns the scene object passed in.
        game.Run(
            $$"""
            local item, icon = ...
            item:SetDragBeginCallback(function() return {{icon}} end)
            item:SetDragEnterCallback(Enter); item:SetDragLeaveCallback(Leave); item:SetDragEndCallback(End)
            item:SetDragCallBackParam("p")
            """,
            item,
            game.AddImage(Vector2.Zero).SceneObject
        );

        game.Press(Left);
        // This move starts the drag 12 units right of the item's centre, and that offset is the
        // grip. The pointer then stays 12 ahead: for x = 260 it ends at 272 while the icon must
        // stand at 260.
        game.MoveMouse(Left + new Vector2(12, 0));
        for (var at = Left.X; at <= x; at += 5)
            game.MoveMouse(new(at + 12, 120));
        var dragged = SceneObject.Find("DragIcon")!;
        Assert.Equal(
            (new Vector3(x, 120, 0), new Vector2(40)),
            (dragged.Transform.Position, dragged.Transform.Rectangle.Size)
        );
        // An icon given as a scene object has no sprite name, so null is expected there.
        Assert.Equal(icon == "icon" ? null : "icons_1", dragged.GetComponent<AS_Image>()?.spriteId);
        game.Release();

        // The pointer starts over the item itself, so leaving the item is reported before entering
        // the slot. With dragOnSurfaces off neither is reported, yet End still names the slot.
        string[] crossing = onSurfaces && target == "Slot" ? ["Leave(Item, Item, p)", "Enter(Item, Slot, p)"] : [];
        Assert.Equal([.. crossing, $"End(Item, {target}, p)"], heard.Texts);
        // The icon is gone after the release, and the end position is that of the icon, x, not
        // that of the pointer 12 units further on.
        Assert.Equal((false, x), (dragged.IsAlive(), item.GetDragEndPos().X));
    }

    [Fact]
    public void A_dragged_sprite_takes_its_own_size_when_it_arrives()
    {
        var item = game.AddControl<UIDragComponent>(Left);
        game.Run("(...):SetDragBeginCallback(function() return 'icons_1' end)", item);
        game.Press(Left);
        game.MoveMouse(Right);
        var icon = SceneObject.Find("DragIcon")!.GetComponent<AS_Image>()!;

        // Setting the sprite by hand stands for its late arrival. Without keepSize, the icon takes
        // the 24 by 12 of the texture on the next step.
        icon.overrideSprite = new(new PixelTexture(24, 12));
        game.Step();

        Assert.Equal(new(24, 12), icon.Rectangle.Size);
    }

    [Fact]
    public void A_drag_turns_a_model_and_is_not_a_click()
    {
        var round = game.AddControl<UITouchRound>(size: new(200));
        (round.roundTrans, round.Sensitivity) = (new SceneObject().Transform, 0.5f);
        round.SetOnClickCallBack(game.Recorder(calls, "Click"), "p");

        game.Drag(Stage.Centre, Stage.Centre + new Vector2(40, 0));
        game.Click(round);

        // 40 units to the right at a sensitivity of 0.5 turn the model by -20 degrees, which reads
        // as 340. The single recorded click comes from the separate click after the drag.
        Assert.Equal(340, round.roundTrans.EulerAngles.Y, 0.01f);
        Assert.Equal(["Click(UITouchRound, p)"], calls.Texts);
    }

    [Fact]
    public void Stacked_passers_hand_a_click_down_without_going_round_in_circles()
    {
        game.AddControl<UIPointerEventHandler>()._luaOnPointerClick = game.Recorder(calls, "Click");
        // Both passers cover the handler at the same spot. If they handed the click to each other
        // as well, the handler would be called more than twice.
        game.AddControl<PassButtonEvent>();
        game.AddControl<PassButtonEvent>();

        game.Tap(Stage.Centre);

        // Once from each passer.
        Assert.Equal(["Click()", "Click()"], calls.Texts);
    }

    [Fact]
    public void Only_still_taps_on_the_UI_get_a_touch_effect()
    {
        var heard = game.Record("PromptPanel.ScreenClick");
        game.AddControl<UITouchEffectComponent>(Left);

        game.Click(Left);
        // There is no effect component at this point, so the click leaves no trace in the record.
        game.Click(Right);
        game.Drag(Left, Left + Vector2.One);
        game.Tap(Left + Vector2.One, finger: 2);
        // Finger 2 got its effect a unit away, but finger 30 gets none, even on the component
        // itself.
        game.Tap(Left, finger: 30);
        // The finger touches, shifts by one unit and lifts. That small movement is enough to lose
        // the effect, as it was for the mouse drag above.
        game.Feed(InputEvent.FingerDown(0, Left));
        game.Feed(InputEvent.FingerMove(0, Left + Vector2.One));
        game.Feed(InputEvent.FingerUp(0, Left + Vector2.One));

        Assert.Equal([new Vector3(60, 120, 0), new Vector3(61, 121, 0)], heard.Select(call => call.Arguments[0]));
    }

    [Fact]
    public void Feature_markers_report_to_their_script_tables_once_those_exist()
    {
        var marked = game.AddControl<UIClickCom>(Left);
        var silent = game.AddControl<UIClickCom>(Right);
        marked.clickID = 4;
        // The script tables do not exist yet, so this click reaches nobody. The announcement is
        // not lost: OnCellInit comes with the next click, carrying the Param set by then.
        game.Click(marked);
        var heard = game.Record(
            "SystemOpenManager.OnCellInit",
            "SystemOpenManager.OnCellClick",
            "SystemOpenManager.CellOnDestroy",
            "UIFunctionOpenManager.OnInitFunction",
            "UIFunctionOpenManager.OnClickFunction",
            "UIFunctionOpenManager.OnVisibleChanged"
        );

        marked.Param = "p";
        game.Click(marked);
        marked.DestroyNow();
        // Adding the component already reports it visible, before the limitID is assigned, so that
        // first call carries 0. OnInitFunction waits for the step and sees 9.
        silent.SceneObject.AddComponent<UIFunctionOpenLimit>().limitID = 9;
        game.Step();
        game.Click(silent);
        silent.SceneObject.Active = false;

        // The recorded names carry their table, so the part before the dot is cut off to compare
        // the function and its arguments.
        Assert.Equal(
            [
                "OnCellInit(UIClickCom, 4, p)",
                "OnCellClick(UIClickCom, 4, p)",
                "CellOnDestroy(4)",
                "OnVisibleChanged(UIClickCom, 0, true, nil)",
                "OnInitFunction(UIClickCom, 9, nil)",
                "OnClickFunction(UIClickCom, 9, nil)",
                "OnVisibleChanged(UIClickCom, 9, false, nil)",
            ],
            heard.Texts.Select(text => text.Split('.')[1])
        );
    }

    [Fact]
    public void Controls_swell_swap_their_looks_and_filter_typing()
    {
        var toggle = game.AddControl<Toggle>(Left);
        toggle.SceneObject.AddComponent<ButtonAnimator>();
        var look = toggle.SceneObject.AddComponent<UIToggleExtend>();
        (look.back, look.cover, look.label) = (new(), new(), game.AddUI<SdfLabel>());
        var input = game.AddControl<InputField>(Right);
        input.Label = game.AddUI<Label>(parent: input);
        var filter = input.SceneObject.AddComponent<UIInputFieldExtend>();
        (filter.Number, filter.Chinese, filter.customString) = (false, false, "x");
        game.Step();
        // An unchecked toggle shows its back and hides its cover; the click below must swap the
        // two and give the label the hightlight colour.
        Assert.Equal((true, false), (look.back.Active, look.cover.Active));

        game.Press(Left);
        game.StepSeconds(0.5);
        Assert.Equal(new(1.1f), toggle.Transform.LocalScale);
        game.Release();
        game.Click(input);
        game.Type("B");
        // The caret goes before the B. The filter then refuses the digit, the Chinese character
        // and the X named by customString, so the final a lands in front and the text reads aB.
        game.Hit(Key.Home);
        game.Type("1中X");
        game.Type("a");
        game.StepSeconds(0.5);

        Assert.Equal((false, true, look.hightlight), (look.back.Active, look.cover.Active, look.label.Color));
        Assert.Equal((Vector3.One, "aB"), (toggle.Transform.LocalScale, input.Text));
    }
}
