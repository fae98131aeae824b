/*
 * Tests ListScroller with the test class itself as its source: five cells of 30 with gaps of 10 in
 * a view of 100. The list asks the source for count, size and cells on Reload and while scrolling,
 * so Reload follows a change of settings or entries. Cells come from TakeCell, which lets the list
 * reuse them.
 */
namespace Engine.Tests;

public sealed class ListScrollerTests : IListSource, IDisposable
{
    private readonly EngineStage stage = new();
    private readonly ListScroller list;
    private readonly ListCell template = SceneObject.NewTemplate("Cell").AddComponent<ListCell>();

    public ListScrollerTests()
    {
        list = stage.AddControl<ListScroller>(size: new(100));
        (list.Source, list.Spacing) = (this, 10);
    }

    private int[] Shown => [.. list.VisibleCells.Select(cell => cell.DataIndex)];

    public void Dispose() => stage.Dispose();

    private int entries = 5;

    int IListSource.GetNumberOfCells(ListScroller scroller) => entries;

    float IListSource.GetCellViewSize(ListScroller scroller, int dataIndex) => 30;

    ListCell IListSource.GetCellView(ListScroller scroller, int dataIndex, int cellIndex) =>
        scroller.TakeCell(template);

    [Fact]
    public void Cells_lie_within_the_padding_and_jumps_stop_at_the_ends()
    {
        (list.Direction, list.Padding) = (Axis.Horizontal, new(5, 15, 2, 8));
        list.Reload();
        // From the view's centre, x is -50 + 5 + 30 + 10 = -5. The height is 100 less the padding
        // of 2 and 8.
        Assert.Equal(new(-5, -42, 30, 90), list.VisibleCells[1].Rectangle.BoundsIn(list.Transform));

        var arrived = 0;
        // Cell 0 starts at 5, and an offset of -0.75 views adds 75, so the jump ends at 80 and is
        // at 40 half way.
        list.JumpTo(0, viewOffset: -0.75f, 0, Ease.Linear, seconds: 1, () => arrived++);
        stage.StepSeconds(0.5);
        Assert.Equal(40, list.Position, 0.01f);
        stage.StepSeconds(1);
        Assert.Equal((80, 1), (list.Position, arrived));

        // Cell 4 starts at 165, but the content of 210 can scroll by only 110 in a view of 100.
        list.JumpTo(4, 0, 0, Ease.Linear, seconds: 0);
        Assert.Equal((110, 1), (list.Position, list.NormalizedPosition));
        Assert.Equal([2, 3, 4], Shown);
    }

    [Fact]
    public void A_looping_list_goes_round_for_ever_and_snaps_to_a_cell()
    {
        (list.Loop, list.Snapping) = (true, true);
        list.Reload();
        list.JumpTo(4, 0, 0, Ease.Linear, seconds: 1);
        stage.StepSeconds(0.5);
        // The jump takes the short way back over the seam: half way it is at -20, where cell 4 is
        // partly visible before cell 0.
        Assert.Equal([4, 0, 1], Shown);

        // Thirteen cells and a little backwards, which is more than two laps.
        stage.StepSeconds(1);
        stage.Press(new(160, 160));
        for (var y = 140; y >= 140 - 530; y -= 10)
            stage.MoveMouse(new(160, y));
        stage.Step(10);
        stage.Release();
        stage.StepSeconds(1);

        // A lap is 5 * 40 = 200. From cell 4 at 160, 520 pixels back is -360, which is 40 on the
        // lap, the start of cell 1.
        Assert.Equal([1, 2, 3], Shown);
        Assert.Equal(50, list.VisibleCells[0].Rectangle.BoundsIn(list.Transform).Top, 0.01f);
        // After all those laps only about as many cells exist as fit the view, so they must have
        // been reused.
        Assert.InRange(list.ScrollView!.Content!.ChildCount, 3, 4);
    }

    [Fact]
    public void A_source_of_more_entries_than_a_list_can_place_is_refused_before_memory_is_taken()
    {
        list.Reload();
        entries = 1_000_000_000;

        Assert.Throws<ArgumentOutOfRangeException>(() => list.Reload());
        Assert.InRange(GC.GetTotalMemory(false), 0, 1L << 30);
    }
}
