/*
 * Measures the toolkit on a panel of 200 slots and on a scrolling list. CrowdedPanel fills the
 * same panel twice, on a stage with graphics to count draw calls and on one without to time
 * rebuilds. LongList calls Scroll with few and with many rows, and expects the cost of a frame to
 * hardly depend on the number.
 */
namespace Bench;

/// <summary>What a crowded panel and a long list cost. Nothing is rasterised, so these are the toolkit's own times.</summary>
internal static class CanvasBenchmarks
{
    [Benchmark]
    public static void CrowdedPanel()
    {
        using (var drawn = new Stage(graphics: true, width: 1280, height: 720))
        {
            FillPanel(drawn);
            // The first step does the one-time work of a new panel, so the draws counted around
            // the next step belong to a settled frame.
            drawn.Step();
            var before = Graphics.Statistics.Draws;
            drawn.Step();
            Report.Count("1,000 images and 200 labels", Graphics.Statistics.Draws - before, "draw calls", 4);
            Report.NoGarbage("an idle frame", () => drawn.Step());
        }

        using var stage = new Stage(width: 1280, height: 720);
        var graphics = FillPanel(stage);
        stage.Step();
        // MeshVersion is summed over the graphics before and after the idle frames. A difference
        // of 0 means that no mesh was rebuilt in between.
        var rebuilds = graphics.Sum(graphic => graphic.MeshVersion);
        Report.Note($"an idle frame: {Report.Duration(Measure.Seconds(() => stage.Step()))}");
        Report.Count("idle frames", graphics.Sum(graphic => graphic.MeshVersion) - rebuilds, "rebuilds", 0);

        // Every graphic is marked dirty inside the timed body, since a rebuild leaves nothing to
        // do for the next run. The time therefore includes the marking.
        var full = Measure.Seconds(() =>
        {
            foreach (var graphic in graphics)
                graphic.SetAllDirty();
            CanvasSystem.Rebuild();
        });
        var label = graphics.OfType<Label>().ElementAt(100);
        var one = Measure.Seconds(() =>
        {
            // Switches between two texts of different length, so each run sets a text the label
            // does not hold yet. The first run replaces the slot's "Item" text with "Gold 7".
            label.Text = label.Text == "Gold 7" ? "Gold 12345" : "Gold 7";
            CanvasSystem.Rebuild();
        });
        Report.Within("changing one label", one, "a full rebuild", full, 0.05);
    }

    [Benchmark]
    public static void LongList()
    {
        // The first run also pays for the compiler, which would flatter the second.
        Scroll(100);
        var (few, _) = Scroll(100);
        var (many, bytes) = Scroll(100_000);
        Report.Within("a frame of scrolling 100,000 rows", many, "100 rows", few, 1.2);
        Report.Count("that frame", bytes, "bytes", 0);
    }

    /// <summary>200 slots, each of five images from one texture under a label.</summary>
    private static Graphic[] FillPanel(Stage stage)
    {
        var atlas = new PixelTexture(64, 16);
        for (var slot = 0; slot < 200; slot++)
        {
            // Twenty slots to a row, 64 apart and centred in their squares: slot 45 is column 5 of
            // row 2, at (352, 160). Ten rows take 640 of the 720 pixels in height.
            var holder = stage.AddRectangle(new Vector2(slot % 20 * 64 + 32, slot / 20 * 64 + 32), new(60));
            // The parts shrink from 60 to 20 so that each stays visible on the one before. Their
            // sprites are different 8-pixel squares of the one atlas, which lets them share a
            // texture.
            for (var part = 0; part < 5; part++)
                stage.AddImage(size: new(60 - 10 * part), parent: holder).Sprite = new(
                    atlas,
                    new(part * 8, 0, 8, 8),
                    default
                );
            var label = stage.AddUI<Label>(size: new(60, 20), parent: holder);
            (label.Text, label.FontSize) = ($"Item {slot}", 11);
        }
        return stage.Canvas.FindAllInChildren<Graphic>();
    }

    /// <summary>Scrolls steadily from end to end and back through a list that Lua fills.</summary>
    private static (double Seconds, double Bytes) Scroll(int rows)
    {
        using var game = new Game(width: 1280, height: 720);
        var list = game.Load(
            """
            { "id": "list", "rect": { "size": [400, 600] }, "components": [{ "class": "RectangleMask" }, { "class": "ListScroller" },
              { "class": "UIVirtualScroller", "virtualScroller": "#list", "CellViewTemplate": "#cell" }],
              "children": [{ "id": "cell", "active": false, "components": [{ "class": "UIVirtualScrollerCellView" }, { "class": "Image" }] }] }
            """,
            game.Canvas.Transform
        );
        // The script receives the scroller and the row count as its two arguments. Row heights
        // cycle through 30, 40 and 50, so the scroller cannot rely on one fixed height, and each
        // cell shown gets new content through FillAmount.
        game.Run(
            """
            local list, rows = ...
            list:SetLuaCallBack(
                function() return rows end,
                function(index) return 30 + index % 3 * 10 end,
                function(index, _, cell) cell:GetComponent(Engine.Image).FillAmount = index % 10 / 10 end, nil, nil)
            list:ReloadData(0)
            """,
            list.GetComponent<UIVirtualScroller>(),
            rows
        );
        var scroller = list.GetComponent<ListScroller>()!;
        var step = 24;
        void Frame()
        {
            // Moves 24 a frame and turns round on reaching either end. The step is captured by the
            // local function, so the allocation run goes on from where the timing run stopped.
            scroller.Position += step;
            if (scroller.NormalizedPosition is <= 0 or >= 1)
                step = -step;
            game.Step();
        }
        return (Measure.Seconds(Frame), Measure.Bytes(Frame));
    }
}
