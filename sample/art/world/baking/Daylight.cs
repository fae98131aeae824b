/*
 * Bakes two pictures for each lightmap tile, the sky's light and the share of sun, and describes
 * the live light, fog and skybox of the scene. The baked tiles and the world map both ask
 * SunShareAt for shadows, and the lamp in the scene turns by the same angles that TowardsSun comes
 * from, so baked and live light agree. An instance looks at the layout twice, towards the sun and
 * straight up. Tiles have to be added in slot order, because the ground's chunks refer to them by
 * number.
 */
namespace SampleArt;

/// <summary>The light of the world's one afternoon: live in the scene, and baked into the ground's lightmaps.</summary>
internal sealed class Daylight(Layout layout)
{
    /// <summary>Lightmaps along a side of the land.</summary>
    public const int Tiles = 2;
    /// <summary>
    /// The ground divides this by its chunk size of 32 in whole numbers, so it has to stay a
    /// multiple of 32.
    /// </summary>
    public const int TileSize = Land.Size / Tiles;

    /// <summary>
    /// The scene settings take their property names from this constant and FogEnd, so renaming
    /// either renames what is written.
    /// </summary>
    private const float FogStart = 35;
    private const float FogEnd = 330;

    private static readonly Vector3 SunAngles = new(41, 32, 0);
    /// <summary>
    /// Static fields are set in the order they stand, so this has to stay below SunAngles, or it
    /// would be computed from zero angles.
    /// </summary>
    private static readonly Vector3 TowardsSun = Quaternion.Euler(SunAngles) * Vector3.Back;
    private static readonly Color Sunlight = (Palette.Sun * new Color(1, 0.96f, 0.86f)).Shade(0.56f);
    private static readonly Color Ambient = new(0.63f, 0.65f, 0.73f);

    // Walls and crowns get only part of the live ambient light, and would look grey with the ground's share.
    private static readonly Color LiveAmbient = new(0.76f, 0.77f, 0.82f);

    private readonly Overhead fromSun = new(layout, TowardsSun);

    public Overhead FromAbove { get; } = new(layout, Vector3.Up);

    /// <summary>
    /// The sunlight's alpha is zeroed so that the sum keeps that of Ambient, and faces turned away
    /// from the sun get ambient light alone.
    /// </summary>
    public static Color On(Vector3 normal, float sunShare) =>
        Ambient + Sunlight.WithAlpha(0) * (MathF.Max(Vector3.Dot(normal, TowardsSun), 0) * sunShare);

    public float SunShareAt(Vector2 place) =>
        fromSun.Openness(Land.At(place) + Vector3.Up * 0.12f, radius: 0.2f, samples: 10);

    /// <summary>Writes the lightmaps row by row, and adds their slots to the table.</summary>
    public void Bake(ArtFolder art, PieceTable pieces)
    {
        for (var slot = 0; slot < Tiles * Tiles; slot++)
        {
            // Slots run along x first: slot 1 is the second column of the first row, slot 2 the
            // first column of the second.
            var corner = new Vector2(slot % Tiles, slot / Tiles) * TileSize - new Vector2(Land.Half);
            var sky = Picture.Of(192, 192, uv => Ambient.Shade(SkyShareAt(corner + uv * TileSize)));
            var sun = Picture.Of(768, 768, uv => Color.White.Shade(SunShareAt(corner + uv * TileSize)));
            pieces.AddLightmap(
                World.WriteMap(art, $"world/light/sky{slot}.png", sky),
                World.WriteMap(art, $"world/light/sun{slot}.png", sun)
            );
        }
    }

    public static object[] Objects() =>
        [
            new
            {
                name = "Directional light",
                rotation = SunAngles,
                components = new[]
                {
                    new
                    {
                        @class = "Light",
                        Kind = LightKind.Directional,
                        Color = Sunlight,
                    },
                },
            },
            new { name = "Lighting", components = new object[] { SceneLighting(), Shading() } },
        ];

    private static object SceneLighting() =>
        new
        {
            @class = "SceneLighting",
            Settings = new
            {
                AmbientSky = LiveAmbient,
                Fog = true,
                FogColor = Palette.Haze,
                FogStart,
                FogEnd,
                Skybox = new
                {
                    shader = "Engine/Skybox",
                    colors = new
                    {
                        _SkyColor = Palette.Sky.Shade(0.92f),
                        _HorizonColor = Palette.Haze,
                        _NadirColor = Palette.Haze,
                    },
                },
            },
        };

    // The same fog as the engine's, for the game's own shaders.
    private static object Shading() =>
        new
        {
            @class = "ShaderVariableManager",
            _fogColor = Palette.Haze,
            _fogColor2 = Palette.Haze,
            _fogColor3 = Color.Lerp(Palette.Haze, Palette.Sun, 0.6f),
            _fogDir = new Vector4(TowardsSun.XZ, 1, 1),
            g_fogInfo = new Vector4(40, 300, FogStart, FogEnd),
        };

    /// <summary>
    /// An openness of 0 still leaves 0.62 of the ambient light, 0.5 gives 0.81 and 1 gives all of
    /// it.
    /// </summary>
    private float SkyShareAt(Vector2 place) =>
        0.62f + 0.38f * FromAbove.Openness(Land.At(place) + Vector3.Up * 0.45f, radius: 1.5f, samples: 24);
}
