/*
 * Drives two kinds of pager over one scroll view, whose visible part is 100 units wide and whose
 * content is 500, so a page is 100 units. The pagers are set up and called from Lua, and their
 * callbacks land in a shared recorder in the order they happen. A test starts from a page, makes a
 * gesture, gives the movement a second to settle, and then compares the recorded calls with where
 * the content came to rest.
 */
namespace Client.Tests;

public sealed class PageTests : IDisposable
{
    private readonly Game game = new();
    private readonly LuaCalls calls;
    private readonly ScrollView view;

    public PageTests()
    {
        calls = game.Record("Page", "Begin");
        view = game.AddScrollView(new(100), new(500, 100));
    }

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(2, -30, 1, 3)] // A flick.
    [InlineData(2, 30, 1, 1)]
    [InlineData(2, -30, 8, 2)] // Too slow for one, and too short to change the nearest page.
    [InlineData(0, -190, 8, 2)]
    [InlineData(4, -30, 1, 4)]
    public void A_pager_turns_on_a_flick_and_otherwise_settles_on_the_nearest_page(
        int from,
        float distance,
        int frames,
        int to
    )
    {
        var pager = AddPager();
        game.Run("pager:SetCurPageIndex(...)", from);
        game.StepSeconds(1);
        // Reaching the starting page may itself call back, so the record is emptied to leave just
        // what the gesture causes.
        calls.Clear();

        game.Press(Stage.Centre);
        game.MoveMouse(Stage.Centre + new Vector2(Math.Sign(distance) * 10, 0));
        game.MoveMouse(Stage.Centre + new Vector2(distance, 0));
        // With one frame this steps zero times and the release directly follows the moves, a
        // flick. Eight frames make the same 30 units slow, and 0.3 of a page rounds back to the
        // starting page.
        game.Step(frames - 1);
        game.Release();
        game.StepSeconds(1);

        Assert.Equal(from == to ? [$"Begin({from})"] : [$"Begin({from})", $"Page({to})"], calls.Texts);
        // Five pages leave four page widths to scroll, so page 3 rests at 3 / 4 = 0.75.
        Assert.Equal(to / 4f, view.HorizontalPosition, 0.001f);
        Assert.Equal($"Toggle{to + 1}", pager.root!.GetComponent<ToggleGroup>()!.Chosen!.Name);
    }

    [Fact]
    public void A_pager_still_turns_after_its_pages_were_counted_anew()
    {
        var pager = AddPager();

        game.Run("pager:RefreshMaxPageCount(0); pager:RefreshMaxPageCount(3)");
        game.Step();
        game.Run("pager:SetCurPageIndex(1)");
        game.StepSeconds(1);
        game.MoveMouse(Stage.Centre);
        game.Feed(InputEvent.Wheel(new(0, -1)));

        Assert.Equal(["Page(0)", "Page(1)"], calls.Texts);
        Assert.Equal(0.5f, view.HorizontalPosition, 0.001f);
        Assert.Equal(0, pager.root!.Transform.ChildCount);
    }

    /// <summary>
    /// A drag of 300 units spans three pages but moves one. The second number caps the pages: with
    /// 3 reachable of 10, page 2 is the last and stays put.
    /// </summary>
    [Theory]
    [InlineData(10, 10, -1, -300, 1)]
    [InlineData(10, 10, 8, 700, 7)]
    [InlineData(10, 3, 2, -300, 2)]
    [InlineData(10, 0, -1, -300, 0)]
    [InlineData(1, 1, -1, -300, 0)]
    public void A_page_view_goes_no_further_than_a_neighbour(int pages, int reachable, int from, float distance, int to)
    {
        for (var i = 0; i < pages; i++)
            game.AddRectangle(parent: view.Content);
        var pager = view.SceneObject.AddComponent<UIPageView>();
        pager.content = view.Content;
        game.Step();
        game.Run(
            "local pager, count, from = ...; pager:SetPageCount(count); pager:AddPageChangedCallBack(Page, 'p'); pager:pageTo(from)",
            pager,
            reachable,
            from
        );
        game.StepSeconds(1);

        game.Drag(Stage.Centre, Stage.Centre + new Vector2(distance, 0), frames: 30);
        game.StepSeconds(1);

        // The first pageTo may report too, so the last call is the one that counts.
        Assert.Equal($"Page({to}, p)", calls.Texts[^1]);
        Assert.Equal(-100 * to, view.Content!.AnchoredPosition.X, 0.01f);
        Assert.Equal(from < 0 ? ["页码不存在"] : [], game.Warnings);
    }

    private UIScrollRectExtend AddPager()
    {
        var pager = view.SceneObject.AddComponent<UIScrollRectExtend>();
        pager.root = game.AddUI<ToggleGroup>().SceneObject;
        pager.toggleTemplate = SceneObject.NewTemplate("Dot").AddComponent<Toggle>().SceneObject;
        // The script keeps the pager in a global, because later scripts in the tests address it by
        // that name.
        game.Run(
            "pager = ...; pager:SetValueChangeCallback(Page); pager:SetDragBeginCallback(Begin); pager:SetPageCount(5)",
            pager
        );
        return pager;
    }
}
