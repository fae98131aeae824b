/*
 * Checks loading and closing levels through the Lua level manager: what a level brings along, and
 * that it takes this away again. World builds the bundles and leaves the manager in the Lua global
 * "levels"; Load sets the global "info" and steps until the level is open, and tests go on using
 * both. Colliders are not inspected directly but probed by HeightAt, which casts a ray down on one
 * layer.
 */
using GamePatcher;

namespace Client.Tests;

public class LevelTests
{
    // Ground at height 1 and a flight surface at height 9 over it; beside them, an area that is neither.
    private const string Navigation = """
        { "Vertices": [[0,1,0],[0,1,9],[9,1,0], [0,9,0],[0,9,9],[9,9,0], [20,0,0],[20,0,9],[29,0,0]],
          "Triangles": [0,1,2, 3,4,5, 6,7,8], "Areas": [0, 4, 2] }
        """;

    [Fact]
    public void A_bundled_level_brings_its_colliders_and_takes_them_and_its_bundles_with_it_when_closed()
    {
        using var game = World();

        Load(game, "Town", additive: true);

        Assert.Equal("Town", Scenes.Active.Name);
        Assert.Equal(["maps.assetbundle", "scene/town.assetbundle"], Stage.LoadedBundles);
        // At x = 2 the rays meet the ground at 1 and the flight surface at 9. At x = 22 they pass
        // through the third triangle, whose area gives no collider.
        Assert.Equal([1, 9, null], [HeightAt(2, "NavMesh"), HeightAt(2, "RideFlyNavMesh"), HeightAt(22, "NavMesh")]);

        // The second close finds the level already closing and must neither fail nor log an error.
        game.Run("levels:CloseLevelAsync('Town'); levels:CloseLevelAsync('Town')");
        game.StepUntil(() => game.Read<bool>("info.closingProgress == 1 and not info.isLoaded"));
        // Objects and bundles may go a few frames after the progress has reached 1.
        game.Step(3);

        Assert.Null(SceneObject.Find("Ground"));
        Assert.Null(HeightAt(2, "NavMesh"));
        Assert.Empty(Stage.LoadedBundles);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Neither_a_failed_load_nor_closing_the_only_scene_harms_the_level_that_is_open()
    {
        using var game = World();
        Load(game, "Town", additive: false);

        // Town is the only scene, so closing it must be refused, and the level to be loaded does
        // not exist. Both must leave Town as it was.
        game.Run("levels:CloseLevelAsync('Town'); levels:LoadLevel('Nowhere', false, true)");
        game.Step(10);

        Assert.True(game.Read<bool>("info.isLoaded and not levels:GetLevelInfo('Nowhere').isLoaded"));
        Assert.Single(Scenes.Active.Roots, root => root.Name == "NavMeshRoot");
        Assert.Contains("scene/town.assetbundle", Stage.LoadedBundles);
        // The only error names the missing level, so the refused close is not logged as one.
        Assert.Contains("Nowhere", Assert.Single(game.Errors));

        // A scene of the application replaces it, and needs no bundle.
        Load(game, "Lobby", additive: false);
        // A level that was replaced counts as closed and can no longer be made active.
        Assert.False(game.Read<bool>("levels:GetLevelInfo('Town').isLoaded or levels:SetActiveScene('Town')"));
        Assert.Equal(["Desk"], Scenes.Active.Roots.Select(root => root.Name));
    }

    private static Game World()
    {
        var game = new Game();
        game.Write("maps/town.navigation.json", Navigation);
        game.Write(
            "maps/Town.scene.json",
            """{ "children": [{ "name": "Ground", "components": [{ "class": "NavigationSurface", "Mesh": "maps/town.navigation.json" }] }] }"""
        );
        game.Write("app/Lobby.scene.json", """{ "children": [{ "name": "Desk" }] }""");
        // Bundles are built from what has been written, so the writes must come first.
        game.StartBundles();
        GP_Launcher.IsLoadingLevel = true;
        game.Run("levels = Tessaline.LuaHelper.GetLevelLoadManager()");
        return game;
    }

    private static void Load(Game game, string level, bool additive)
    {
        // The arguments reach the script through "...". Only "info" is left global, for the wait
        // below and for the tests.
        game.Run(
            "local name, additive = ...; info = levels:GetLevelInfo(name); levels:LoadLevelAsync(name, additive, true)",
            level,
            additive
        );
        game.StepUntil(() => game.Read<bool>("info.isLoaded and info.loadingProgress == 1"));
    }

    /// <summary>
    /// The ray starts at height 50 and reaches down to -50, at z = 2, which lies inside the
    /// triangles for both x = 2 and x = 22. Null means that nothing on the layer was hit.
    /// </summary>
    private static float? HeightAt(float x, string layer) =>
        Physics.CastRay(new Ray(new Vector3(x, 50, 2), -Vector3.UnitY), out var hit, 100, Layers.Mask(layer))
            ? MathF.Round(hit.Point.Y, 3)
            : null;
}
