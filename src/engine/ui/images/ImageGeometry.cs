/*
 * Turns a sprite, a rectangle and a shape into quads, and finds the texture coordinate under a
 * point. Build chooses between cells cut by borders and tiles, one stretched part, and the part or
 * radial sweep that a fill has reached. SlicesAlong cuts a single axis; AddCells crosses the
 * slices of both axes, and FindUV searches the same slices. Uncut shapes start from DrawingRect
 * and work in fractions of it, so that positions and texture coordinates stay in step.
 */
namespace Engine;

/// <summary>Lays a sprite over a rectangle in each of the shapes that an image can take.</summary>
/// <param name="sprite">Without one, the whole of the graphic's texture is stretched or filled.</param>
/// <param name="pixelsPerUnit">The sprite's pixels to one unit of the rectangle.</param>
public readonly struct ImageGeometry(Sprite? sprite, Rect rect, Vector2 pivot, Color32 color, float pixelsPerUnit)
{
    /// <summary>Tiles grow rather than exceed this many along one side.</summary>
    private const int MostTiles = 120;

    private Rect OuterUV => sprite?.OuterUV ?? new Rect(0, 0, 1, 1);

    /// <summary>Where the sprite's pixels lie when it is stretched whole: the rectangle less the trimmed padding.</summary>
    public Rect DrawingRect(bool preserveAspect)
    {
        if (sprite is null)
            return rect;
        Vector2 scale = rect.Size / sprite.Size;
        // A sprite of 100 by 50 in a rectangle of 200 by 200 scales by (2, 4), or by 2 both ways
        // with its aspect kept. It then covers 200 by 100, and a pivot of 0.5 leaves 50 units free
        // below and above.
        if (preserveAspect)
            scale = new(Math.Min(scale.X, scale.Y));
        Vector2 corner = rect.Min + (rect.Size - sprite.Size * scale) * pivot;
        Vector2 min = corner + new Vector2(sprite.Padding.X, sprite.Padding.Y) * scale;
        return Rect.FromCorners(min, min + sprite.Rect.Size * scale);
    }

    public void Build(VertexBuilder mesh, in ImageShape shape)
    {
        // A sliced sprite without borders falls through to the stretched case, and a fill of 0
        // adds nothing.
        if (IsCut(shape))
            AddCells(mesh, shape);
        else if (shape is not { Type: ImageType.Filled, FillAmount: < 1 })
            AddPart(mesh, DrawingRect(shape.PreserveAspect), Vector2.Zero, Vector2.One);
        else if (shape.FillAmount > 0)
            AddFilled(mesh, shape);
    }

    /// <summary>The texture coordinate shown at a local point; none where no pixel of the sprite lies.</summary>
    public Vector2? FindUV(Vector2 point, in ImageShape shape)
    {
        if (IsCut(shape))
        {
            var tiled = shape.Type == ImageType.Tiled;
            var u = SlicesAlong(0, tiled).FindUV(point.X);
            var v = SlicesAlong(1, tiled).FindUV(point.Y);
            return u is null || v is null ? null : new Vector2(u.Value, v.Value);
        }
        Rect drawn = DrawingRect(shape.PreserveAspect);
        return drawn.Contains(point) ? OuterUV.Min + (point - drawn.Min) / drawn.Size * OuterUV.Size : null;
    }

    /// <summary>
    /// SlicesAlong relies on this check for a sprite that is not null.
    /// </summary>
    private bool IsCut(in ImageShape shape) =>
        sprite is not null && (shape.Type == ImageType.Tiled || (shape.Type == ImageType.Sliced && sprite.HasBorder));

    private void AddCells(VertexBuilder mesh, in ImageShape shape)
    {
        Slices columns = SlicesAlong(0, shape.Type == ImageType.Tiled);
        Slices rows = SlicesAlong(1, shape.Type == ImageType.Tiled);
        for (var x = 0; x < columns.Count; x++)
        for (var y = 0; y < rows.Count; y++)
        {
            (Slice column, Slice row) = (columns[x], rows[y]);
            var central = !column.IsBorder && !row.IsBorder;
            // A border of no width gives an empty cell, which is left out.
            if (column.To <= column.From || row.To <= row.From || (central && !shape.FillCenter))
                continue;
            mesh.AddRectangle(
                new(column.From, row.From),
                new(column.To, row.To),
                color,
                new(column.UVFrom, row.UVFrom),
                new(column.UVTo, row.UVTo)
            );
        }
    }

    private Slices SlicesAlong(int axis, bool tiled)
    {
        // Borders shrink together when the rectangle is too small for both.
        var borders = sprite!.BorderSize[axis] / pixelsPerUnit;
        // Units per pixel. With borders of 40 pixels in all, 2 pixels per unit and 10 units of
        // room, the borders want 20, so the scale is 0.5 / 2 = 0.25 and they fill exactly 10.
        var scale = (borders > rect.Size[axis] ? rect.Size[axis] / borders : 1) / pixelsPerUnit;
        (Vector4 padding, Vector4 inset) = (sprite.Padding * scale, Vector4.Max(sprite.Border, sprite.Padding) * scale);
        (var min, var max) = (rect.Min[axis], rect.Max[axis]);
        // Element axis is the low side and axis + 2 the high side. The inset is at least the
        // padding, so an inner edge does not fall outside its outer one.
        var edges = new Vector4(min + padding[axis], min + inset[axis], max - inset[axis + 2], max - padding[axis + 2]);

        (Rect outer, Rect inner) = (sprite.OuterUV, sprite.InnerUV);
        var uvs = new Vector4(outer.Min[axis], inner.Min[axis], inner.Max[axis], outer.Max[axis]);

        var middle = edges[2] - edges[1];
        // The middle's share of the sprite's pixels, in units: 64 pixels with half of them in the
        // middle, at 2 pixels per unit, make a tile of 16.
        var tile = sprite.Rect.Size[axis] * inner.Size[axis] / outer.Size[axis] / pixelsPerUnit;
        // A middle of 2400 units would need 150 tiles of 16, so they grow to 20. Without tiling,
        // one tile spans the whole middle.
        return new(edges, uvs, tiled && tile > 0 ? Math.Max(tile, middle / MostTiles) : middle);
    }

    private void AddFilled(VertexBuilder mesh, in ImageShape shape)
    {
        Rect drawn = DrawingRect(shape.PreserveAspect);
        if (shape.FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            (Vector2 from, Vector2 to) = (Vector2.Zero, Vector2.One);
            // The fill method doubles as the axis index. Origin 1 fills from the far end: an
            // amount of 0.25 covers 0.75 to 1.
            if (shape.FillOrigin == 1)
                from[(int)shape.FillMethod] = 1 - shape.FillAmount;
            else
                to[(int)shape.FillMethod] = shape.FillAmount;
            AddPart(mesh, drawn, from, to);
        }
        else
            AddSweep(mesh, drawn, shape);
    }

    /// <summary>Adds one quad for each quarter turn that a radial fill has entered.</summary>
    private void AddSweep(VertexBuilder mesh, Rect drawn, in ImageShape shape)
    {
        // Directions are counted in quarter turns, clockwise from straight up.
        var origin = shape.FillOrigin & 3;
        // Origin 0 puts the centre at the bottom left for a quarter, in the middle of the bottom
        // edge for a half, and in the middle for a full turn, which starts straight down.
        Vector2 middle = new(0.5f);
        (Vector2 centre, var start, var quarters) = shape.FillMethod switch
        {
            FillMethod.Radial90 => (middle - (Direction(origin) + Direction(origin + 1)) / 2, origin, 1),
            FillMethod.Radial180 => (middle - Direction(origin) / 2, origin - 1, 2),
            _ => (middle, 2 - origin, 4),
        };
        var turn = shape.FillClockwise ? 1 : -1;
        // A counter-clockwise sweep starts where the clockwise one would end and runs back.
        if (!shape.FillClockwise)
            start += quarters;

        // A full-turn fill of 0.6 gives 2.4 quarters: two whole quads and one that stops at 0.4 of
        // its quarter.
        for (var quarter = 0; quarter < shape.FillAmount * quarters; quarter++)
        {
            Vector2 first = ToEdge(centre, Direction(start + turn * quarter));
            Vector2 last = ToEdge(centre, Direction(start + turn * (quarter + 1)));
            (var sin, var cos) = MathF.SinCos(Math.Min(shape.FillAmount * quarters - quarter, 1) * MathF.PI / 2);
            // Dividing by the larger part puts the tip on the edge of the square, not on a circle.
            // The cosine of a full quarter can round to just below zero, hence the lower limit.
            Vector2 tip = centre + (first * Math.Max(cos, 0) + last * sin) / Math.Max(sin, cos);
            // Past the diagonal the quad needs the square's corner. Before it, corner and tip
            // coincide and the second triangle has no area.
            Vector2 corner = sin > cos ? centre + first + last : tip;
            mesh.AddQuad(At(drawn, centre), At(drawn, centre + first), At(drawn, corner), At(drawn, tip));
        }
    }

    /// <summary>
    /// The mask also wraps negative turns: -1 becomes 3, which is left.
    /// </summary>
    private static Vector2 Direction(int quarterTurns) =>
        (quarterTurns & 3) switch
        {
            0 => Vector2.UnitY,
            1 => Vector2.UnitX,
            2 => -Vector2.UnitY,
            _ => -Vector2.UnitX,
        };

    private static Vector2 ToEdge(Vector2 from, Vector2 direction) =>
        Vector2.Clamp(from + direction, Vector2.Zero, Vector2.One) - from;

    private CanvasVertex At(Rect drawn, Vector2 fraction) =>
        new(new(drawn.Min + drawn.Size * fraction, 0), color, OuterUV.Min + OuterUV.Size * fraction);

    private void AddPart(VertexBuilder mesh, Rect drawn, Vector2 from, Vector2 to)
    {
        Rect uv = OuterUV;
        mesh.AddRectangle(
            drawn.Min + drawn.Size * from,
            drawn.Min + drawn.Size * to,
            color,
            uv.Min + uv.Size * from,
            uv.Min + uv.Size * to
        );
    }

    private readonly record struct Slice(float From, float To, float UVFrom, float UVTo, bool IsBorder);

    /// <summary>The cuts along one axis: a border, one or more tiles of the middle, and the other border.</summary>
    private readonly struct Slices(Vector4 edges, Vector4 uvs, float tile)
    {
        // The allowance keeps rounding from adding a sliver of a tile.
        public int Count { get; } = 2 + (tile > 0 ? (int)MathF.Ceiling((edges[2] - edges[1]) / tile - 1e-4f) : 0);

        public Slice this[int index]
        {
            get
            {
                if (index == 0)
                    return new(edges[0], edges[1], uvs[0], uvs[1], true);
                if (index == Count - 1)
                    return new(edges[2], edges[3], uvs[2], uvs[3], true);
                var from = edges[1] + (index - 1) * tile;
                // The last tile is cut short, and its texture with it: a middle of 40 with tiles
                // of 16 ends in a tile of 8 that shows half the texture.
                var to = Math.Min(from + tile, edges[2]);
                return new(from, to, uvs[1], float.Lerp(uvs[1], uvs[2], (to - from) / tile), false);
            }
        }

        public float? FindUV(float position)
        {
            // The end is exclusive, so neighbours do not both match, and an empty slice matches
            // nothing and is not divided by.
            for (var index = 0; index < Count; index++)
                if (this[index] is var slice && position >= slice.From && position < slice.To)
                    return float.Lerp(slice.UVFrom, slice.UVTo, (position - slice.From) / (slice.To - slice.From));
            return null;
        }
    }
}
