/*
 * Exercises a list that clones a template into items, and a carousel that lays those items out as
 * cards. Requests come from Lua or directly from C#, and the filling may spread over later frames,
 * so tests step the game and take the recorded callbacks after each step. The list and its
 * recorder are made anew for a test, and the list is also a Lua global that the scripts address.
 * The carousel tests first fill the list, then attach the cards to it.
 */
namespace Client.Tests;

public sealed class WidgetListTests : IDisposable
{
    private readonly Game game = new();
    private readonly LuaCalls calls;
    private readonly UIWidgetList list;

    public WidgetListTests()
    {
        calls = game.Record("Fill", "Done");
        list = game.AddUI<UIWidgetList>();
        list._uiTemplate = SceneObject.NewTemplate("Item", rectangle: true);
        game.Set("list", list);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Slow_items_are_filled_over_several_frames_and_a_shorter_list_reuses_them()
    {
        // Filling one item uses up 0.6 of a frame. Two take 1.2 and exceed it, so five items are
        // filled as two at once, two in the next frame and one in the third.
        game.Set("Work", game.Lua.NewFunction("Work", () => game.Clock.Advance(0.6 / Application.TargetFrameRate)));

        game.Run("list:SetActiveItemNumEx(5, function(item, index, param) Work(); Fill(index, param) end, 'p')");
        Assert.Equal(["Fill(0, p)", "Fill(1, p)"], calls.Take());
        game.Step();
        Assert.Equal(["Fill(2, p)", "Fill(3, p)"], calls.Take());
        game.Step();
        Assert.Equal(["Fill(4, p)"], calls.Take());

        game.Run("list:SetActiveItemNumEx(2, Fill)");
        Assert.Equal(2, calls.Count);
        // The three surplus items stay in the list, switched off, ready for reuse.
        Assert.Equal([true, true, false, false, false], list.WidgeList.Select(item => item.Active));
    }

    [Fact]
    public void A_newer_request_replaces_an_older_one_but_increases_add_up_into_a_ring()
    {
        game.Run("list.maxItemNum = 3; list:SetActiveItemNum(9, Done, 'old'); list:SetActiveItemNum(2, Done, 'new')");
        game.Step();
        Assert.Equal(["Done(new)"], calls.Take());
        var oldest = list.GetActiveItemByIndex(0);

        // The list holds two items and may hold three. The first increase adds the third at index
        // 2; the second finds the list full, so the oldest item moves to the end and is filled as
        // index 2 again.
        game.Run("list:IncreaseActiveItemNum(Fill); list:IncreaseActiveItemNum(Fill)");
        game.Step();

        Assert.Equal(["Fill(Item(Clone), 2, nil)", "Fill(Item(Clone), 2, nil)"], calls.Texts);
        Assert.Equal(
            (3, oldest, oldest),
            (list.Transform.ChildCount, list.GetActiveItemByIndex(2), list.Transform.GetChild(2))
        );
    }

    // The active count is a field that a script may write, here beyond the items and past the ceiling.
    [Fact]
    public void A_full_list_whose_count_a_script_wrote_past_its_items_keeps_every_item()
    {
        game.Run("for _ = 1, 3 do list:DoIncreaseActiveItemNum() end list._activeItemNum = 20000");

        // The call may raise an error with such a count, and pcall keeps that from ending the
        // script. What matters is that the items and the children still agree in number and order.
        game.Run("pcall(list.DoIncreaseActiveItemNum, list)");

        Assert.Equal(3, list.WidgeList.Count);
        Assert.Equal(
            list.WidgeList.Select(item => item.Transform),
            Enumerable.Range(0, list.Transform.ChildCount).Select(list.Transform.GetChild)
        );
    }

    [Fact]
    public void A_request_made_while_an_item_is_filled_ends_the_filling()
    {
        // The first item's callback asks for two items instead. Had the old filling gone on, its
        // other items would have repeated the request, and Fill would have run more than twice.
        game.Run("list:SetActiveItemNumEx(5, function() list:SetActiveItemNumEx(2, Fill) end)");
        game.Step();

        Assert.Equal((2, 2), (calls.Count, list.GetActiveItemNum()));
    }

    [Theory]
    [InlineData("IncreaseActiveItemNum(Fill)")]
    [InlineData("SetActiveItemNum(2, Done)")]
    [InlineData("SetActiveItemNumEx(2, Fill)")]
    public void A_request_waits_for_its_list_to_wake_and_ends_when_the_list_is_gone(string request)
    {
        // Switched off before it is copied, so neither copy has woken when the request arrives.
        list.SceneObject.Active = false;
        var (shown, dropped) = (list.SceneObject.Copy(), list.SceneObject.Copy());
        // The first use of a class makes its tables.
        game.Run("local holder = ...; holder:GetComponent(UIWidgetList); return holder.Transform", shown);
        // Taken before the requests, so that a callback still held after its request was served or
        // its list destroyed would show as a higher count.
        var baseline = game.Lua.ReferenceCount;
        game.Run(
            $"for _, holder in ipairs({{ ... }}) do holder:GetComponent(UIWidgetList):{request} end",
            shown,
            dropped
        );
        game.Step(3);
        Assert.Empty(calls);

        shown.Active = true;
        dropped.DestroyNow();
        game.Step();

        Assert.NotEmpty(calls);
        Assert.InRange(game.Lua.ReferenceCount, 0, baseline);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_carousel_follows_a_drag_settles_on_a_card_and_wraps_round()
    {
        list._uiTemplate!.AddComponent<Image>();
        list.DoSetActiveItemNum(5);
        game.Set("cards", list.SceneObject.AddComponent<UICardList>());
        game.Run("cards:Init(list, Done); cards:MoveToDeltaX(5); cards:SetPosStep(100); cards:MoveToIdx(0)");

        // The second drag starts while the first is still settling on another card.
        game.Drag(Stage.Centre, Stage.Centre - new Vector2(44, 0));
        // The start point is looked up now, because card 1 is still moving. Each drag covers less
        // than half of the 100-unit step but still carries the carousel on by one card.
        game.Drag(
            Stage.ScreenPointOf(list.GetActiveItemByIndex(1)!),
            Stage.ScreenPointOf(list.GetActiveItemByIndex(1)!) - new Vector2(22, 0),
            frames: 2
        );
        game.StepSeconds(1);

        Assert.Equal(["Done(-1, 0)", "Done(0, 1)", "Done(1, 2)"], calls.Take());
        var cards = list.WidgeList.Select(card => card.GetComponent<Image>()!).ToArray();
        Assert.Equal([-200, -100, 0, 100, 200], cards.Select(card => card.Rectangle.AnchoredPosition.X));
        // Opacity falls as a cube with distance from the centre: 0.8 cubed is 0.512 for a
        // neighbour and 0.6 cubed is 0.216 for the next.
        Assert.Equal([0.216, 0.512, 1, 0.512, 0.216], cards.Select(card => Math.Round(card.Color.A, 3)));
        // The centre card has the highest sibling index, so it is drawn over its neighbours.
        Assert.Equal([2, 3, 4, 1, 0], cards.Select(card => card.Transform.SiblingIndex));

        // Right from card 4, the last, wraps to 0, and left from 0 wraps back to 4.
        game.Run("cards:MoveToIdx(4); cards:MoveRight(); cards:MoveLeft()");
        Assert.Equal(["Done(2, 4)", "Done(4, 0)", "Done(0, 4)"], calls.Texts);
    }

    [Fact]
    public void A_carousel_follows_its_list_when_that_is_refilled_with_fewer_cards()
    {
        (list._ifCacheItem, list._uiTemplate!.AddComponent<Image>().Color) = (false, Color.White);
        list.DoSetActiveItemNum(5);
        game.Set("cards", list.SceneObject.AddComponent<UICardList>());
        game.Run("cards:Init(list, Done); cards:SetPosStep(100); cards:MoveToIdx(4)");

        // With caching off, the surplus items leave the list altogether. The current card, 4, no
        // longer exists, and the next move lands on 2, the last of the three.
        list.DoSetActiveItemNum(3);
        game.Run("cards:MoveRight(); cards:MoveLeft(); cards:MoveLeft()");
        game.Drag(Stage.Centre, Stage.Centre - new Vector2(22, 0), frames: 2);
        game.StepSeconds(1);

        Assert.Equal(["Done(-1, 4)", "Done(4, 2)", "Done(2, 1)", "Done(1, 0)", "Done(0, 1)"], calls.Texts);
        Assert.Equal([-100, 0, 100], list.WidgeList.Select(card => card.Transform.Rectangle.AnchoredPosition.X));
        Assert.Empty(game.Errors);
    }
}
