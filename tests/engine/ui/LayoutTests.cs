/*
 * Checks where layout groups put their children, with expected rectangles worked out by hand from
 * padding, spacing and sizes. Each scene is changed first and then stepped once, and that single
 * Step must settle nested groups and fitters too. PlaceOf turns the result into coordinates that
 * read like a page.
 */
namespace Engine.Tests;

public class LayoutTests
{
    [Theory]
    [InlineData(70, 20, 30)] // Only the minimums fit.
    [InlineData(110, 40, 50)] // Half way to the preferred widths.
    [InlineData(230, 80, 130)] // The rest is shared one to three.
    public void A_row_shares_its_width_by_what_the_children_ask_for(float width, float first, float second)
    {
        // Padding and one gap take 20 of the width; the child that is left out costs neither width
        // nor a gap. At 110 the remaining 90 are 40 above the minimums of 50, half of the 80 up to
        // the preferred 130, so both children gain 20. At 230 there are 80 beyond the preferred
        // widths, shared as 20 and 60.
        using var stage = new EngineStage();
        var row = stage.Load(
            $$"""
            { "rect": { "size": [{{width}}, 50] },
              "components": [{ "class": "RowGroup", "Padding": { "Left": 4, "Right": 6, "Top": 2 }, "Spacing": 10, "SetsWidths": true, "SetsHeights": true, "ExpandsHeights": true }],
              "children": [
                { "components": [{ "class": "LayoutElement", "MinimumWidth": 20, "PreferredWidth": 60, "WidthShare": 1 }] },
                { "components": [{ "class": "LayoutElement", "MinimumWidth": 500, "IsLeftOut": true }] },
                { "components": [{ "class": "LayoutElement", "MinimumWidth": 30, "PreferredWidth": 70, "WidthShare": 3 }] }] }
            """,
            stage.Canvas.Transform
        );

        stage.Step();

        Assert.Equal(new(4, 2, first, 48), PlaceOf(row.Transform.GetChild(0)));
        Assert.Equal(new(14 + first, 2, second, 48), PlaceOf(row.Transform.GetChild(2)));
    }

    [Fact]
    public void Fitted_groups_follow_their_nested_contents_within_the_frame()
    {
        using var stage = new EngineStage();
        var column = stage.AddUI<ColumnGroup>(size: new(100));
        column.SceneObject.AddComponent<SizeFitter>().Height = SizeFitter.Fit.Preferred;
        (column.Spacing, column.Alignment) = (5, Alignment.TopRight);
        var grid = stage.AddUI<GridGroup>(size: new(100), parent: column);
        grid.SceneObject.AddComponent<SizeFitter>().Height = SizeFitter.Fit.Preferred;
        (grid.CellSize, grid.Spacing) = (new(30, 20), new(5));
        var cells = Enumerable.Range(0, 4).Select(_ => stage.AddRectangle(parent: grid)).ToArray();
        var footer = stage.AddRectangle(size: new(40, 10), parent: column);

        // Three cells of 30 and two gaps of 5 fill the width of 100, so the fourth cell wraps. The
        // grid is 20 + 5 + 20 = 45 high, and with a gap and the footer the column is 60.
        stage.Step();
        Assert.Equal(new(70, 0, 30, 20), PlaceOf(cells[2]));
        Assert.Equal(new(0, 25, 30, 20), PlaceOf(cells[3]));
        Assert.Equal(new(60, 50, 40, 10), PlaceOf(footer));
        Assert.Equal(60, column.Rectangle.Size.Y);

        cells[0].SceneObject.Active = false;
        footer.MoveToFirst();
        // Without the first cell one row of 20 is enough, and the footer, now on top, pushes the
        // grid down by 10 + 5.
        stage.Step();
        Assert.Equal(new(70, 0, 30, 20), PlaceOf(cells[3]));
        Assert.Equal(new(0, 15, 100, 20), PlaceOf(grid.Transform));

        footer.SizeDelta = new(40, 30);
        stage.Step();
        Assert.Equal(55, column.Rectangle.Size.Y);
    }

    /// <summary>From the parent's top left, with y downwards.</summary>
    private static Rect PlaceOf(Transform child)
    {
        // The rectangles have y upwards, so the distance from the top is the parent's top minus
        // the child's: 50 - 30 gives 20.
        var (bounds, parent) = (child.Rectangle.BoundsIn(child.Parent!), child.Parent!.Rectangle.Rect);
        return new(new(bounds.X - parent.X, parent.Top - bounds.Top), bounds.Size);
    }
}
