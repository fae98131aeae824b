/*
 * Draws one cell of the active sprite at a time as a plain rectangle. OnFrame adds up the elapsed
 * time and moves curFrame on, and OnPopulateMesh turns curFrame into a column, a row and their
 * texture coordinates. Changing the time or the grid goes through Restart, which begins again at
 * the first cell.
 */
using GameUI.Async;

/// <summary>Plays a sprite sheet cell by cell, in reading order.</summary>
public sealed class UIFrameImage : AS_Image
{
    private int curFrame;
    private float curFrameTime;

    /// <summary>The seconds that each cell is shown.</summary>
    [Saved]
    public float frameTime
    {
        get;
        set => Restart(ref field, value);
    } = 0.5f;

    [Saved]
    public int column
    {
        get;
        // At least one column, because the cell size is divided by this and curFrame is taken
        // modulo it.
        set => Restart(ref field, Math.Max(1, value));
    } = 1;

    [Saved]
    public int row
    {
        get;
        set => Restart(ref field, Math.Max(1, value));
    } = 1;

    public override void SetNativeSize()
    {
        if (activeSprite is not { } sheet)
            return;
        Rectangle.AnchorMax = Rectangle.AnchorMin;
        Rectangle.SizeDelta = sheet.Size / PixelsPerUnit / new Vector2(column, row);
        SetAllDirty();
    }

    protected override void OnFrame()
    {
        // A single cell needs no redraws. The timer restarts from zero, so a long frame moves on
        // by one cell and drops the excess.
        if (column * row == 1 || (curFrameTime += Time.Delta) < frameTime)
            return;
        (curFrame, curFrameTime) = ((curFrame + 1) % (row * column), 0);
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexBuilder mesh)
    {
        if (activeSprite is not { } sheet)
            return;
        Rect area = GeometryOf(sheet).DrawingRect(preserveAspect);
        Rect uv = sheet.OuterUV;
        Vector2 cell = uv.Size / new Vector2(column, row);
        // With 4 columns and 2 rows, frame 5 lies in column 1 (5 % 4) and row 1 (5 / 4). Rows
        // count down from the top edge while the vertical coordinate grows upwards, hence the
        // subtraction.
        float left = uv.X + cell.X * (curFrame % column);
        float top = uv.Top - cell.Y * (curFrame / column);
        mesh.AddRectangle(area.Min, area.Max, Color, new(left, MathF.Max(top - cell.Y, 0)), new(left + cell.X, top));
    }

    private void Restart<T>(ref T setting, T value)
    {
        (setting, curFrame, curFrameTime) = (value, 0, 0);
        SetVerticesDirty();
    }
}
