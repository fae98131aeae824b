namespace SampleArt;

/// <summary>What the world's scripts work through: the lamps and the light pool, the effect level, the culling of
/// actors, and the materials that the quality setting switches.</summary>
internal static class Services
{
    public const string GroundMaterial = "world/ground/ground.material.json";
    public const string GroundShader = "Vorn/Terrain/Ground";

    private static readonly Color LampLight = new(1, 0.72f, 0.38f);

    // Range, intensity and no darkening of the scene around.
    private static readonly Vector4 LampParameters = new(7, 1.4f, 0, 0);

    /// <summary>The sky and the ground, for all that reflects them out to the mountains.</summary>
    private static readonly Vector3 ProbeSize = new(600, 200, 600);

    public static object[] Objects(ArtFolder art, Layout layout) =>
        [
            new
            {
                name = "Services",
                components = new object[]
                {
                    new { @class = "VornPointLightManager" },
                    new { @class = "EffectLodManager" },
                    new { @class = "VornCullingGroup.CullingGroupManager" },
                },
            },
            Quality("Quality of the buildings", World.PropMaterial, World.PropShader),
            Quality("Quality of the ground", GroundMaterial, GroundShader),
            new
            {
                name = "Reflections",
                components = new[]
                {
                    new
                    {
                        @class = "ReflectionProbe",
                        Texture = art.Write("world/light/sky.cube.png", Sky().ToPng()),
                        Size = ProbeSize,
                    },
                },
            },
            new { name = "Lamps", children = Lamps(layout).ToArray() },
        ];

    // Streamed copies share the material, so one component is enough, however many pieces come and go. The material
    // outlives the scene and keeps the quality of an earlier visit, so the component names the shader that it was
    // made with: its place in the lists is found by that, whatever shader the material has when the world comes back.
    private static object Quality(string name, string material, string shader) =>
        new
        {
            name,
            components = new[]
            {
                new
                {
                    @class = "AutoChangeMaterial",
                    mat = material,
                    nowShaderHashCode = Maths.StableHash(shader),
                },
            },
        };

    private static IEnumerable<object> Lamps(Layout layout) =>
        layout
            .Placements.Where(placement => placement.Prop == Fixtures.Lantern)
            .Select(
                (placement, index) =>
                    new
                    {
                        name = $"Lamp{index}",
                        position = Vector3.Transform(Fixtures.LanternFlame, placement.Matrix),
                        components = new[]
                        {
                            new
                            {
                                @class = "VornPointLighting",
                                _lightColor = LampLight,
                                _lightParams = LampParameters,
                            },
                        },
                    }
            );

    /// <summary>The faces +x, -x, +y, -y, +z and -z in a row: sky above, haze at the horizon, meadow below.</summary>
    private static Picture Sky()
    {
        const int Face = 16;
        return Picture.Of(
            Face * 6,
            Face,
            uv =>
                (int)(uv.X * 6) switch
                {
                    2 => Palette.Sky,
                    3 => Palette.Grass.Shade(0.6f),
                    _ => uv.Y > 0.5f
                        ? Color.Lerp(Palette.Haze, Palette.Sky, (uv.Y - 0.5f) * 2)
                        : Color.Lerp(Palette.Grass.Shade(0.6f), Palette.Haze, uv.Y * 2),
                }
        );
    }
}
