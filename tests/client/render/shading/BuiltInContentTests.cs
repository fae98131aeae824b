/*
 * Loads the shaders and materials embedded in the assemblies and compiles each shader without
 * keywords and with all of them, so that broken content fails here.
 */
namespace Client.Tests;

public class BuiltInContentTests
{
    private static IEnumerable<string> Files(string ending) =>
        Assets.Stores.OfType<EmbeddedStore>().SelectMany(store => store.Paths).Where(path => path.EndsWith(ending));

    [Fact]
    public void Every_built_in_shader_compiles_plain_and_with_all_its_keywords_and_every_material_loads()
    {
        using var stage = new Stage(graphics: true);

        foreach (var shader in Files(".shader").Select(path => Assets.Load<Shader>(path)!))
        {
            shader.WarmUp();
            shader.WarmUp([.. shader.Keywords, "SKINNED"]);
            Assert.Same(shader, Shader.Find(shader.Name));
        }
        Assert.All(Files(".material.json"), path => Assert.NotNull(Assets.Load<Material>(path)!.Shader));

        // Errors collect in the stage, so this one check lists the failures of all shaders
        // together.
        Assert.True(stage.Errors.Length == 0, string.Join('\n', stage.Errors));
    }
}
