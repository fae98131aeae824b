namespace SampleArt;

/// <summary>A flat-shaded mesh with vertex colours, built up from simple solids.</summary>
internal sealed class Shape
{
    public List<Corner> Corners { get; } = [];

    /// <summary>Places everything that is added from now on.</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;

    /// <summary>The bone that carries everything that is added from now on.</summary>
    public int Bone { get; set; }

    public Bounds Bounds => Bounds.Around([.. Corners.Select(corner => corner.Position)]);

    public Shape On(int bone)
    {
        Bone = bone;
        return this;
    }

    /// <summary>Seen from the front, the corners run clockwise.</summary>
    public Shape Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        (a, b, c) = (Vector3.Transform(a, Placement), Vector3.Transform(b, Placement), Vector3.Transform(c, Placement));
        var facing = Vector3.Cross(b - a, c - a);
        if (facing.LengthSquared() > 1e-14f)
            Corners.AddRange(new[] { a, b, c }.Select(at => new Corner(at, Vector3.Normalize(facing), color, Bone)));
        return this;
    }

    /// <summary>A flat convex face, turned away from a point inside the solid.</summary>
    public Shape Face(Vector3 inside, Color color, params Vector3[] corners)
    {
        for (var i = 2; i < corners.Length; i++)
        {
            var (a, b, c) = (corners[0], corners[i - 1], corners[i]);
            _ =
                Vector3.Dot(Vector3.Cross(b - a, c - a), a - inside) >= 0
                    ? Triangle(a, b, c, color)
                    : Triangle(a, c, b, color);
        }
        return this;
    }

    /// <param name="top">The size of the top as a fraction of the bottom; (1, 0) gives a gabled roof along x.</param>
    public Shape Box(Vector3 centre, Vector3 size, Color color, Vector2? top = null) =>
        Loft(Ring(-1, Vector2.One), Ring(1, top ?? Vector2.One), color, centre, size / 2);

    /// <summary>A post, a cone or a limb: a prism between two points with a radius at each end.</summary>
    public Shape Prism(Vector3 from, Vector3 to, float fromRadius, float toRadius, int sides, Color color)
    {
        var turn = Quaternion.Between(Vector3.Up, to - from);
        return Loft(Circle(from, fromRadius), Circle(to, toRadius), color, Vector3.Zero, Vector3.One);

        Vector3[] Circle(Vector3 centre, float radius) =>
            [
                .. Enumerable
                    .Range(0, sides)
                    .Select(i =>
                        centre + turn * (Quaternion.Euler(0, 360 * (i + 0.5f) / sides, 0) * Vector3.Forward * radius)
                    ),
            ];
    }

    /// <summary>A faceted ball; roughness pushes its corners in and out, as for a rock or a tree's crown.</summary>
    public Shape Ball(Vector3 centre, Vector3 radii, Color color, int sides = 8, float roughness = 0, int seed = 0)
    {
        var dice = new Dice(seed);
        var bands = Math.Max(3, sides * 2 / 3);
        var rings = Enumerable.Range(0, bands + 1).Select(Band).ToArray();
        for (var band = 0; band < bands; band++)
        {
            var (upper, lower) = (rings[band], rings[band + 1]);
            for (var i = 0; i < sides; i++)
            {
                var next = (i + 1) % sides;
                Face(
                    centre,
                    color.Shade(1 + dice.Range(-roughness, roughness) / 3),
                    upper[i],
                    upper[next],
                    lower[next],
                    lower[i]
                );
            }
        }
        return this;

        Vector3[] Band(int band) =>
            [
                .. Enumerable
                    .Range(0, sides)
                    .Select(i =>
                        centre
                        + Quaternion.Euler(180f * band / bands, 360 * (i + 0.5f) / sides, 0)
                            * Vector3.Up
                            * radii
                            * (band % bands == 0 ? 1 : 1 + dice.Range(-roughness, roughness))
                    ),
            ];
    }

    /// <summary>Adds what <paramref name="build"/> makes, moved and turned.</summary>
    public Shape At(Vector3 position, Vector3 angles, Action build, float scale = 1)
    {
        var outer = Placement;
        Placement = Matrix4x4.Compose(position, Quaternion.Euler(angles), new(scale)) * outer;
        build();
        Placement = outer;
        return this;
    }

    private static Vector3[] Ring(float y, Vector2 half) =>
        [new(-half.X, y, -half.Y), new(half.X, y, -half.Y), new(half.X, y, half.Y), new(-half.X, y, half.Y)];

    private Shape Loft(Vector3[] bottom, Vector3[] top, Color color, Vector3 offset, Vector3 scale)
    {
        (bottom, top) = ([.. bottom.Select(at => offset + at * scale)], [.. top.Select(at => offset + at * scale)]);
        var inside = bottom.Concat(top).Aggregate(Vector3.Add) / (bottom.Length * 2);
        for (var i = 0; i < bottom.Length; i++)
        {
            var next = (i + 1) % bottom.Length;
            Face(inside, color, bottom[i], bottom[next], top[next], top[i]);
        }
        return Face(inside, color, bottom).Face(inside, color, top);
    }
}
