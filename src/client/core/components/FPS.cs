/*
 * Draws a column of text lines while the component is enabled, by subscribing to the immediate
 * drawing event. Each draw samples the process and the managed heap afresh, then writes the rows
 * from top to bottom through a shared row counter.
 */
namespace Tessaline;

/// <summary>Shows the frame rate and the memory in use in the top left corner of the screen.</summary>
public sealed class FPS : Component
{
    private const float RowHeight = 20;

    /// <summary>
    /// Index of the next row; Draw must reset it to 0 or the text would wander down the screen.
    /// </summary>
    private int row;

    protected override void OnEnabled() => Immediate.Drawing += Draw;

    protected override void OnDisabled() => Immediate.Drawing -= Draw;

    private void Draw()
    {
        var reserved = Environment.WorkingSet;
        var heapUsed = GC.GetTotalMemory(forceFullCollection: false);
        // The committed size dates from the last collection and can lag behind the live figure.
        // Taking the larger keeps the unused part from going negative: 0 committed and 5 MB used
        // gives a heap of 5 MB and 0 unused.
        var heap = Math.Max(GC.GetGCMemoryInfo().TotalCommittedBytes, heapUsed);
        var unused = heap - heapUsed;

        row = 0;
        DrawRow($"Fps: {1 / Time.Delta:F1}");
        DrawBytes("Reserved :", reserved);
        DrawBytes("- Allocated :", reserved - unused);
        DrawBytes("- Unused :", unused);
        DrawBytes("- Heap :", heap);
        DrawBytes("- Heap used :", heapUsed);
        if (LuaScriptMgr.Instance.Inited())
            DrawBytes("- Lua :", LuaScriptMgr.Instance.GetMemoryCount() * 1024L);
    }

    /// <summary>
    /// Divides by 1024 * 1024, so 1572864 bytes read as 1.50.
    /// </summary>
    private void DrawBytes(string label, long bytes) => DrawRow($"{label}{bytes / 1048576.0:F2} M Bytes");

    /// <summary>
    /// The increment takes effect after the multiplication: the rows lie at 0, 20, 40 and so on.
    /// </summary>
    private void DrawRow(string text) => Immediate.Label(new Rect(0, row++ * RowHeight, 500, 100), text);
}
