/*
 * Checks shader values that ShaderVariableManager hands to the scene, fog, actor lighting,
 * environment and weather among them, by the direction in which they move a pixel. Each row of
 * Changes sets starting values, reads the pixel at a named place, applies one change on top and
 * reads it again. The signs of the differences in red, green and blue must match the row's three
 * characters. The rows share one game and scene but not the manager.
 */
namespace Client.Tests;

public class ShadingGlobalsTests
{
    /// <summary>
    /// With the three fog colours black, a change to red in one of them can raise only the red
    /// channel, hence ways such as +00.
    /// </summary>
    private const string Fog = "_fogColor, _fogColor2, _fogColor3 = black, black, black g_fogInfo = v(5, 9, 0, 30) ";

    private static readonly Dictionary<string, Vector3> Places = new()
    {
        ["near ground"] = new(-3, 0, -2),
        ["ground"] = new(-5, 0, 5),
        ["far ground"] = new(-5, 0, 19),
        ["metal"] = new(4, 1, -0.5f),
        ["lit side"] = new(0, 1.9f, -0.2f),
        ["dark side"] = new(0, 0.4f, -0.75f),
        ["horizon"] = new(0, 4, 500),
        ["sky"] = new(0, 140, 500),
    };

    // The ways are those that red, green and blue go at the place.
    private static readonly (string Values, string Change, string Place, string Ways)[] Changes =
    [
        (Fog, "_fogColor = red", "near ground", "+00"),
        (Fog, "_fogColor2 = red _fogDir = v(0, -1, 1, 1)", "far ground", "+00"),
        (Fog, "_fogColor3 = red", "far ground", "+00"),
        (Fog + "_fogColor3 = red", "_fogDir = v(1, 0, 1, 1)", "far ground", "-00"),
        (Fog, "g_fogCoef = 0.5", "far ground", "+++"),
        (Fog, "g_useFog = 0", "far ground", "+++"),
        (Fog, "g_fogInfo = v(-9, -5, 0, 30)", "far ground", "+++"),
        (Fog, "g_fogInfo = v(5, 9, 15, 30)", "ground", "+++"),
        ("", "_skyboxFogColor = red", "horizon", "0--"),
        ("", "_skyboxFogColor = red", "sky", "000"),
        ("_globalSkyBoxFogColor = red", "_globalSkyBoxFogInfo = v(1, 0, 0, 0)", "sky", "+--"),
        ("_globalSkyBoxFogColor = red", "_globalSkyBoxFogInfo = v(1, 0, 0.1, 0)", "sky", "000"),
        ("", "_actorAmbientColor = red", "dark side", "0--"),
        ("", "_actorSecondLightColor = red", "dark side", "+0-"),
        ("", "_actorDirColor = red", "lit side", "0--"),
        ("", "_actorDirIntensity = 0.5", "lit side", "---"),
        ("", "_actorDirIntensity = 0.5", "dark side", "000"),
        ("", "g_envInfo = v(0, 1, 1, 0)", "ground", "---"),
        ("", "g_envInfo = v(1, 0, 1, 0)", "ground", "---"),
        ("", "g_envInfo = v(1, 1, 0, 0)", "metal", "+-+"),
        ("", "_weatherInfo = v(1, 0, 1, 1)", "ground", "---"),
        ("", "_weatherInfo = v(0, 1, 1, 1)", "ground", "+++"),
        ("_weatherInfo = v(1, 0, 1, 1)", "_weatherCtrlTex = Engine.Texture.White", "ground", "+++"),
    ];

    [Fact]
    public void Each_value_changes_the_picture_as_its_name_says()
    {
        using var game = new Game(graphics: true);
        BuildScene(game);

        Assert.All(
            Changes,
            row =>
            {
                // A new manager for each row drops the values of the row before. It is destroyed
                // at once after the two looks, so that the next one can become Instance.
                var shading = game.Add<ShaderVariableManager>();
                shading._weatherCtrlTex = Texture.Black;
                var (before, after) = (Look(row.Values), Look(row.Change));
                shading.DestroyNow();
                Pixels.Equal(row.Ways, Way(after.R - before.R) + Way(after.G - before.G) + Way(after.B - before.B));

                Color Look(string values)
                {
                    // The function's environment is an empty table that passes new names on to the
                    // manager, so "_fogColor = red" sets the manager's field. The names red,
                    // black, v and Engine are locals outside the function, because the environment
                    // itself has no globals to read.
                    game.Run(
                        $$"""
                        local Engine, red, black = Engine, { r = 1, g = 0, b = 0, a = 1 }, { r = 0, g = 0, b = 0, a = 1 }
                        local function v(x, y, z, w) return { x = x, y = y, z = z, w = w } end
                        setfenv(function() {{values}} end, setmetatable({}, { __newindex = ShaderVariableManager.Instance }))()
                        ShaderVariableManager.Instance:UpdateFogInfo()
                        """
                    );
                    game.Step();
                    return game.PixelAt(Places[row.Place]);
                }
            }
        );
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Changes of up to 0.03 either way count as none: 0.05 gives +, -0.05 gives - and 0.02 gives
    /// 0.
    /// </summary>
    private static string Way(float change) =>
        change switch
        {
            > 0.03f => "+",
            < -0.03f => "-",
            _ => "0",
        };

    // Grey ground, a grey actor and a metal ball that reflects green, under a sun straight overhead.
    private static void BuildScene(Game game)
    {
        game.AddCamera(new(0, 3, -10)).ClearMode = ClearMode.Skybox;
        game.Add<Light>().Transform.EulerAngles = new(90, 0, 0);
        Lighting.Skybox = Assets.Load<Material>("builtin/materials/Sky.material.json");
        game.AddMesh(Shapes.Plane(), Grey("QRV_Shaders/Scene/DiBiao/DiBiao_LightCtrl"), default, size: 40);
        game.AddMesh(Shapes.Sphere(), Grey("VornShader/Actor/Actor"), Vector3.Up, size: 2);
        game.AddMesh(Shapes.Sphere(), Grey("QRV_Shaders/Scene/WuJian/CubeMap_WuJian"), new(4, 1, 0), size: 2)
            .Material!.SetFloat("_Reflection", 2);
        // The metal reflects this plain green, so taking the reflection away lowers green and lets
        // red and blue rise, the +-+ of the metal row.
        game.Add<ReflectionProbe>().Texture = CubeTexture.Paint(1, _ => Color.Green);

        static Material Grey(string shader) => new(Shader.Find(shader)) { Color = new(0.4f, 0.4f, 0.4f) };
    }
}
