namespace SampleArt;

/// <summary>Bakes the outdoor scene "world", the bundles that it streams from, and its map.</summary>
internal static class World
{
    public const string PropMaterial = "world/models/painted.material.json";
    public const string PropShader = "QRV_Shaders/Scene/WuJian/CubeMap_WuJian";

    /// <summary>The share of its bounds' width and depth that the fading box of a round prop takes.</summary>
    private const float RoundShare = 0.8f;

    public static void Write(ArtFolder art)
    {
        var (layout, pieces) = (new Layout(), new PieceTable());
        var daylight = new Daylight(layout);
        daylight.Bake(art, pieces);
        Ground.Write(art, pieces);
        WriteProps(art, layout, pieces);
        WriteMap(art, "ui/minimap/world.png", Picture.Of(512, 512, uv => MapColor(PlaceOn(uv), daylight)));

        object[] children =
        [
            .. Daylight.Objects(),
            .. Scenery.Write(art),
            new Meadow(layout).Write(art),
            new Walkways(layout).Write(art),
            pieces.Manager(),
            .. Services.Objects(art, layout),
        ];
        art.WriteJson("scene/world.scene.json", new { children });
    }

    /// <summary>The place at coordinates that run from 0 to 1 over the whole land.</summary>
    public static Vector2 PlaceOn(Vector2 uv) => uv * Land.Size - new Vector2(Land.Half);

    /// <summary>Writes a picture that covers a piece of the land once, and so neither repeats nor shrinks much.</summary>
    public static string WriteMap(ArtFolder art, string path, Picture picture)
    {
        art.WriteJson(path + AssetFile.SettingsEnding, new { wrap = "clamp", mipMaps = false });
        return art.Write(path, picture.ToPng());
    }

    /// <summary>The ground's triangles over a rectangle, clockwise from above.</summary>
    public static IEnumerable<(Vector2, Vector2, Vector2)> Grid(Vector2 corner, Vector2 size)
    {
        var (east, north) = (Vector2.UnitX * Land.Spacing, Vector2.UnitY * Land.Spacing);
        for (var z = 0; z < size.Y; z += Land.Spacing)
        for (var x = 0; x < size.X; x += Land.Spacing)
        {
            var at = corner + new Vector2(x, z);
            yield return (at, at + north, at + north + east);
            yield return (at, at + north + east, at + east);
        }
    }

    /// <summary>Writes a model, and gives the component that draws it.</summary>
    public static object Renderer(ArtFolder art, string name, Shape shape, object? material = null) =>
        new
        {
            @class = "MeshRenderer",
            Mesh = $"{art.Write($"world/models/{name}.glb", GltfWriter.Rigid(name, shape))}#{name}",
            Materials = new[] { material ?? PropMaterial },
        };

    /// <summary>An animator that turns its object round and round.</summary>
    public static object Spin(Vector3 axis, float seconds)
    {
        float[] quarters = [0, 1, 2, 3, 4];
        var turns = quarters.Select(quarter => Quaternion.Around(axis, quarter * 90));
        var track = new
        {
            Channel = AnimationChannel.Rotation,
            Times = quarters.Select(quarter => quarter * seconds / 4),
            Values = turns.SelectMany(turn => new[] { turn.X, turn.Y, turn.Z, turn.W }),
        };
        var state = new { Name = "spin", Clip = new { Loops = true, Tracks = new[] { track } } };
        return new { @class = "Animator", Controller = new { States = new[] { state } } };
    }

    private static void WriteProps(ArtFolder art, Layout layout, PieceTable pieces)
    {
        // At the highest quality, which the quality setting lowers; paint has a sheen that mirrors the sky.
        art.WriteJson(PropMaterial, new { shader = PropShader, floats = new { _Reflection = 0.3f } });
        foreach (var kind in layout.Placements.GroupBy(placement => placement.Prop))
        {
            var (prop, template) = (kind.Key, WriteTemplate(art, kind.Key));
            var bounds = prop.Rotor is var (rotor, hub)
                ? prop.Bounds.Including(new Bounds(hub, rotor.Bounds.Size * 1.5f))
                : prop.Bounds;
            foreach (var placement in kind)
                pieces.Add(template, prop.Layer, bounds, placement.Matrix);
        }
    }

    private static string WriteTemplate(ArtFolder art, Prop prop)
    {
        List<object> components = [Renderer(art, prop.Name, prop.Shape)];

        // The camera fades what has a box collider when it comes between it and the player; nothing walks by it. A house's
        // box is its walls, up to the ridge. A crown or a tower is round, and a box a little inside its bounds is nearer
        // to what is drawn than one round them.
        if (prop.Layer == 1)
        {
            var (bounds, walls) = (prop.Bounds, prop.Walls);
            var plan = walls ?? bounds.Size.XZ * RoundShare;
            components.Add(
                new
                {
                    @class = "BoxCollider",
                    Center = walls is null ? bounds.Center : bounds.Center with { X = 0, Z = 0 },
                    Size = new Vector3(plan.X, bounds.Size.Y, plan.Y),
                }
            );
        }

        object[] children = prop.Rotor is var (rotor, hub)
            ?
            [
                new
                {
                    name = "rotor",
                    position = hub,
                    components = new[] { Renderer(art, $"{prop.Name}-rotor", rotor), Spin(Vector3.Forward, 14) },
                },
            ]
            : [];
        return art.WriteJson(
            $"world/props/{prop.Name}.template.json",
            new
            {
                layer = "SCENE",
                components,
                children,
            }
        );
    }

    private static Color MapColor(Vector2 place, Daylight daylight)
    {
        var ground = Land.At(place);
        if (daylight.FromAbove.Cover(ground) is { } prop)
            return prop;
        if (ground.Y < Land.WaterLevel)
            return Palette.Water.Shade(1.15f + 0.1f * (ground.Y - Land.WaterLevel));

        var normal = Vector3
            .Cross(Land.At(place + Vector2.UnitY) - ground, Land.At(place + Vector2.UnitX) - ground)
            .Normalized;
        return Ground.ColorAt(place) * Daylight.On(normal, 0.4f + 0.6f * daylight.SunShareAt(place));
    }
}
