/*
 * Sends comments of different lengths through a strip of two rows and checks that they share the
 * rows without overlapping, vanish afterwards and are refused when no row is free. The constructor
 * builds the strip and a text template and leaves the displayer in the Lua global `lanes`. Each
 * test feeds `lanes` through a script, steps the game and looks the text elements up afresh
 * through Comments.
 */
using GameUI.BulletScreen;

namespace Client.Tests;

public sealed class CommentLaneTests : IDisposable
{
    private const int StripWidth = 1000;

    private readonly Game game = new();

    public CommentLaneTests()
    {
        var strip = game.AddUI<GridGroup>(size: new(StripWidth, 60));
        strip.CellsPerLine = 1;
        var template = game.Load(
            """
            { "active": false, "rect": { "size": [10, 30] }, "components": [{ "class": "SdfLabel" }, { "class": "RichText" }],
              "children": [{ "name": "Box", "rect": {} }] }
            """
        );
        game.Run(
            """
            local info = GameUI.BulletScreen.BulletScreenDisplayerInfo.New()
            info.ScreenRoot, info.TextTemplate = ...
            info.Owner, info.TotalRowCount, info.RowHeight, info.TextBoxNodeName, info.MinInterval = info.ScreenRoot, 2, 30, "Box", 10
            lanes = GameUI.BulletScreen.BulletScreenDisplayer.Create(info)
            """,
            strip.Rectangle,
            template
        );
    }

    private static BulletScreenTextElement[] Comments => SceneObject.FindAllAnywhere<BulletScreenTextElement>();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Queued_comments_of_any_length_cross_without_overlapping_and_are_removed()
    {
        game.Run("for _, length in ipairs{1, 2, 30, 40, 3, 1, 25, 10} do lanes:AddBulletEx(('字'):rep(length)) end");
        HashSet<BulletScreenTextElement> seen = [];

        for (var frame = 0; frame < 30 * 30; frame++, game.Step())
        {
            var flying = Comments.Where(comment => comment.Transform.LocalPosition.Y == 0).ToArray();
            seen.UnionWith(flying);
            // Cutting the boxes to the strip means that only an overlap within its 1000 units can
            // fail the test.
            var strip = new Rect(-StripWidth / 2, -100, StripWidth, 200);
            foreach (var lane in flying.GroupBy(comment => comment.Transform.Parent!))
            {
                var boxes = lane.Select(comment => comment.Rectangle.BoundsIn(lane.Key).Intersect(strip))
                    .OrderBy(box => box.Center.X)
                    .ToArray();
                Assert.All(boxes.Zip(boxes.Skip(1)), pair => Assert.True(pair.First.Right <= pair.Second.X));
            }
        }

        // The set holds on to elements that have since left the strip, so it must reach one for
        // each of the eight lengths queued.
        Assert.Equal(8, seen.Count);
        Assert.Empty(Comments);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_comment_takes_the_duration_to_cross_and_one_without_a_lane_is_dropped()
    {
        game.Run("for i = 1, 3 do lanes:AddBullet(('字'):rep(10), true, 1) end");
        game.StepSeconds(0.2 + 2);

        // Two comments take the two rows of height 30, so the third is the one that logs the
        // error.
        Assert.Equal(["Not Find Show Line"], game.Errors);
        Assert.Equal(["row_0", "row_1"], Comments.Select(comment => comment.Transform.Parent!.Name));
        // Two seconds at 150 units a second from -600 give -300; the 0.2 stepped beforehand isn't
        // counted.
        Assert.Equal(-600 + 2 * 150, Comments[0].Transform.LocalPosition.X, 11f);
    }
}
