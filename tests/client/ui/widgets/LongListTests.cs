/*
 * Checks scrolling containers that show many items through few cells: a list with rows of uneven
 * height, its paged variant, a grid and a growing strip. The list tests take their row count,
 * heights and cell contents from the Lua script passed to the game, and AddScroller connects a new
 * list to it. Tests move the content by drags, jumps or direct positions and then compare the
 * cells with positions computed from their indexes. The script's `rows` and `list` are globals, so
 * a test can change the count and reload.
 */
namespace Client.Tests;

public sealed class LongListTests : IDisposable
{
    /// <summary>
    /// Heights repeat as 20, 30 and 40, so three rows take 90 units. The last argument, "p", comes
    /// back as a parameter in the refresh and arrival callbacks.
    /// </summary>
    private const string Script = """
        rows = 100000
        function Connect(list)
            list:SetLuaCallBack(
                function() return rows end,
                function(index) return 20 + index % 3 * 10 end,
                function(index, _, cell) cell:SetObject("row", index) end,
                function(index, _, _, param) Refreshed(index, param) end,
                "p")
            list:ReloadData(0)
        end
        """;

    private readonly Game game = new(Script);

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_hundred_thousand_uneven_rows_are_flung_and_jumped_through_with_a_few_cells()
    {
        var calls = game.Record("Arrived", "Refreshed");
        var list = AddScroller();

        game.Drag(new(160, 75), new(160, 235), frames: 2);
        for (var frame = 0; frame < 60; frame++)
        {
            game.Step();
            AssertRowsCoverTheView(list);
        }
        // The drag of 160 alone would only reach row 5, which spans 140 to 180, so row 15 or later
        // shows that the list kept moving after release.
        Assert.InRange(list.FirstVisibleIndex, 15, 100);

        game.Run("list:JumpToDataIndex(60000, 0, 0, false, 0.5, Arrived)");
        game.StepSeconds(0.6);
        AssertRowsCoverTheView(list);
        game.Run("list:ReloadData(-1); list:RefreshActiveCellViews()");
        // The reload keeps the position, so the refresh begins with the row that was jumped to.
        Assert.Equal(["Arrived(p)", "Refreshed(60000, p)", "Refreshed(60001, p)"], calls.Take()[..3]);

        game.Run("list:JumpToDataIndex(1e6, 0, 0, false, 0, nil)");
        // An index past the end stops at the last row instead of failing.
        Assert.Equal((99_999, 1), (list.LastVisibleIndex, list.NormalizedPosition));
        // Inactive cells are counted too, so this bounds all cells ever made after crossing the
        // whole list.
        Assert.InRange(list.FindAllInChildren<ListCell>(includeInactive: true).Length, 4, 6);

        game.Run("rows = 2; list:ReloadData(-1); list:JumpToDataIndex(1, 0, 0, false, 0, Arrived)");
        // Two rows take 50 of the 100 units, so there is nothing to scroll: the position stays 0,
        // yet the arrival is still reported.
        Assert.Equal((0, 2, 1), (list.Position, list.FindAllInChildren<ListCell>().Length, calls.Count));
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(-30, 4)]
    [InlineData(30, 6)]
    [InlineData(-14, 5)]
    public void A_discrete_list_moves_by_one_page_or_not_at_all(float drag, int page)
    {
        var list = AddScroller();
        list.SceneObject.AddComponent<UIVirtualScrollerDiscretization>();
        // Without the Lua data, ten cells of 100 in a view of 100 leave 900 to scroll, so 5 / 9
        // starts at 500, page 5. Drags of 30 turn one page, and one of 14 falls back.
        game.Run(
            "list:ClearAllLuaDatas(); list:SetDefaultCellCount(10); list:SetDefaultCellSize(100); list:ReloadData(5 / 9)"
        );

        game.Drag(Stage.Centre, Stage.Centre + new Vector2(0, drag), frames: 6);
        game.StepSeconds(1);

        Assert.Equal(page * 100, list.Position, 0.01f);
    }

    [Theory]
    [InlineData(UIWidgetListEx.ArrangeType.Vertical)]
    [InlineData(UIWidgetListEx.ArrangeType.Horizontal)]
    public void A_grid_keeps_the_view_filled_through_steps_jumps_and_a_resize(UIWidgetListEx.ArrangeType direction)
    {
        var vertical = direction == UIWidgetListEx.ArrangeType.Vertical;
        var view = game.AddScrollView(new(100), new(100));
        var grid = view.SceneObject.AddComponent<UIWidgetListEx>();
        (grid._uiTemplate, grid._arrangeType) = (
            SceneObject.NewTemplate("Cell").AddComponent<Image>().SceneObject,
            direction
        );
        (grid._cellSize, grid._spacing) = (new(30), new(5));
        void Fill(int count) =>
            game.Run(
                "local grid, count = ...; grid:SetMaxItemNum(count, function(cell, index) cell.Name = tostring(index) end)",
                grid,
                count
            );
        string[] Names() => [.. view.Content!.FindAllInChildren<Image>().Select(cell => cell.Name).Order()];
        Fill(100_000);

        // The distances include single lines, a line and a bit, steps backwards and leaps of
        // thousands of lines, since cells are reused differently in each case.
        foreach (var distance in new[] { 0, 35, 36, 70, 69, 10, 700_010, 699_900, 5 })
        {
            view.Content!.AnchoredPosition = vertical ? new(0, distance) : new(-distance, 0);
            game.Step();
            foreach (var cell in view.Content.FindAllInChildren<Image>())
            {
                // Cell and spacing make a pitch of 35, so dividing by it gives line and column,
                // and three cells fit across 100.
                var place = Vector2.Abs(cell.Transform.LocalPosition.XY) / 35;
                Assert.Equal(
                    $"{(vertical ? (int)place.Y * 3 + (int)place.X : (int)place.X * 3 + (int)place.Y)}",
                    cell.Name
                );
            }
            // Adding the spacing of 5 skips a line of which only the gap is still in view. At
            // distance 36 the first line is 41 / 35 = 1 and the last 135 / 35 = 3, so cells 3 and
            // 11 must be there.
            Assert.Contains($"{(distance + 5) / 35 * 3}", Names());
            Assert.Contains($"{(distance + 99) / 35 * 3 + 2}", Names());
            Assert.Equal(12, view.Content.ChildCount);
        }

        view.Rectangle.SizeDelta = new(200);
        game.Step();
        // At distance 5 a view of 200 reaches line (5 + 199) / 35 = 5, whose last cell is 17.
        Assert.Contains("17", Names());
        Fill(4);
        Assert.Equal(["0", "1", "2", "3"], Names());
    }

    [Fact]
    public void A_grid_fills_each_cell_once_on_the_way_and_is_refilled_where_it_now_stands()
    {
        var calls = game.Record("Fill");
        var view = game.AddScrollView(new(100), new(100, 101));
        var grid = view.SceneObject.AddComponent<UIWidgetListEx>();
        (grid._uiTemplate, grid._cellSize) = (SceneObject.NewTemplate("Cell"), new(100, 40));
        grid._arrangeType = UIWidgetListEx.ArrangeType.Vertical;
        void Fill() => game.Run("(...):SetMaxItemNum(50, function(_, index) Fill(index) end)", grid);
        IEnumerable<int> Scroll(int step)
        {
            for (var frame = 0; frame < 100; frame++)
            {
                view.Content!.AnchoredPosition += new Vector2(0, step);
                game.Step();
            }
            return Filled();
        }
        // Cuts the number out of a recorded call such as `Fill(12)` and empties the record, so
        // each reading covers only the calls since the one before.
        int[] Filled() => [.. calls.Take().Select(call => int.Parse(call[5..^1]))];

        Fill();
        // After 800 units the four cells in use are 20 to 23, so each index from 0 to 23 has been
        // filled once, in order.
        Assert.Equal(Enumerable.Range(0, 24), Scroll(8));
        // Going back 400 units fills 19 down to 9, again without repeats.
        Assert.Equal(Enumerable.Range(9, 11).Reverse(), Scroll(-4));

        view.SceneObject.Active = false;
        // The position is reset while the view is inactive, and the next fill must start from the
        // top and not from where the cells last stood.
        grid.ResetPosition();
        view.SceneObject.Active = true;
        game.Step();
        Fill();
        Assert.Equal([0, 1, 2, 3], Filled());
    }

    [Fact]
    public void A_strip_grows_with_its_cells_and_glides_to_one()
    {
        var view = game.AddScrollView(new(100), new(101, 40));
        var strip = view.SceneObject.AddComponent<ScrollViewExnten>();
        strip.InitTrans(view.Transform, view.Content!);
        strip.InitCellCfg(80, 40, 10, 0);
        var first = game.AddRectangle(name: "First");
        strip.AddCell(first);
        strip.MoveToIdx(0);
        // The same cell a second time is refused with an error and must not widen the strip.
        strip.AddCell(first);
        strip.AddCell(game.AddRectangle());
        strip.AddCell(game.AddRectangle());

        strip.MoveToIdx(1);
        game.StepSeconds(1);

        // Three cells of 80 with two gaps of 10 make 260. Cell 1 starts at 90, and the strip stops
        // 10 before it.
        Assert.Equal((260, -80), (view.Content!.Size.X, view.Content.AnchoredPosition.X));
        Assert.Equal(["AddCell Fail trans First has exist"], game.Errors);
    }

    private static void AssertRowsCoverTheView(ListScroller list)
    {
        foreach (var cell in list.VisibleCells.Cast<UIVirtualScrollerCellView>())
        {
            // The index was stored by the script, and a Lua number arrives as a boxed double,
            // which has to be unboxed before the cast to int.
            var row = (int)(double)cell.GetObject("row")!;
            // Row 5, for example, starts at 1 × 90 + 50 = 140.
            var start = row / 3 * 90 + new[] { 0, 20, 50 }[row % 3];
            Assert.Equal(50 + list.Position - start, cell.Rectangle.BoundsIn(list.Transform).Top, 0.3f);
            Assert.Equal(($"Cell{row}", 20 + row % 3 * 10), (cell.Name, cell.Rectangle.Size.Y));
        }
        // The first visible row must start at or above the view's top edge and the last one end at
        // or below its bottom, 100 further down, with 0.1 for rounding.
        Assert.InRange(
            list.Position,
            list.StartOf(list.FirstVisibleIndex) - 0.1,
            list.EndOf(list.LastVisibleIndex) - 99.9
        );
    }

    private ListScroller AddScroller()
    {
        var list = game.Load(
            """
            { "id": "list", "rect": { "size": [100, 100] }, "components": [{ "class": "Image" }, { "class": "ListScroller" },
              { "class": "UIVirtualScroller", "virtualScroller": "#list", "CellViewTemplate": "#cell" }] ,
              "children": [{ "id": "cell", "active": false, "components": [{ "class": "UIVirtualScrollerCellView" }] }] }
            """,
            game.Canvas.Transform
        );
        // Connecting also loads the rows, and it leaves the component in the global `list`, which
        // the tests' scripts use.
        game.Run("list = ...; Connect(list)", list.GetComponent<UIVirtualScroller>());
        return list.GetComponent<ListScroller>()!;
    }
}
