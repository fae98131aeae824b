/*
 * Checks that shared materials are reused and that temporary graphics resources are released. The
 * first test borrows image materials from ShaderCommonRes by type number, returns them, and reads
 * drawn pixels to see which effect is on. The second goes through a scene with water, a shadow and
 * camera effects ten times and compares the object counts that its local Visit reports. Both own
 * their Stage, which is disposed when the test ends.
 */
namespace Client.Tests;

public class SharedResourceTests
{
    [Fact]
    public void Image_effects_are_copies_of_their_templates_until_more_than_two_have_been_returned()
    {
        using var stage = new Stage(graphics: true);
        stage.Load("""{ "from": "builtin/ShaderCommonRes.template.json" }""");
        var shared = ShaderCommonRes.Instance!;
        var image = stage.AddImage(Stage.Centre, new(100, 100), color: Color.Red);

        image.Material = shared.GetImageEffectMatByType(0);
        stage.Step();
        stage.Pixel(Stage.Centre).ShouldBe(new(0.3f, 0.3f, 0.3f));

        var circles = Enumerable.Range(0, 3).Select(_ => shared.GetImageEffectMatByType(1)!).ToList();
        // Three returns exceed the limit of two, so the first circle is handed out again. The
        // request after that still gets a fresh copy, although two returned circles are left.
        circles.ForEach(circle => shared.RecoverEffectMat(circle, 1));
        Assert.Same(circles[0], image.Material = shared.GetImageEffectMatByType(1));
        Assert.DoesNotContain(shared.GetImageEffectMatByType(1), circles);
        // The ?? makes this pass only if both -1 and 3 give null.
        Assert.Null(shared.GetImageEffectMatByType(-1) ?? shared.GetImageEffectMatByType(3));
        stage.Step();
        // The image reaches 50 from its centre each way, so 45 to the side lies inside the circle,
        // while the corner point, about 64 away, is cut off.
        stage.Pixel(Stage.Centre + new Vector2(45, 0)).ShouldBe(Color.Red);
        stage.Pixel(Stage.Centre + new Vector2(45, 45)).ShouldBe(Color.Black);
    }

    [Fact]
    public void Scene_changes_and_resizes_leave_nothing_on_the_graphics_card()
    {
        using var stage = new Stage(graphics: true, width: 64, height: 48);
        stage.Write("empty.scene.json", "{}");
        stage.Write(
            "lake.scene.json",
            """
            { "children": [
              { "from": "builtin/MainCamera.template.json", "position": [0, 2, -5], "components": [{ "class": "Bloom" },
                { "class": "UnderWaterFog" }, { "class": "TestPassRT" }, { "class": "ScreenRepresent" }] },
              { "from": "builtin/Shadow.template.json", "name": "Shadow" },
              { "id": "water", "children": [{ "id": "still" }], "components": [
                { "class": "MeshRenderer", "Mesh": { "shape": "plane" }, "Materials": ["builtin/materials/Water.material.json"] },
                { "class": "MirrorReflection", "m_TextureSize": 16,
                  "hasReflectionOceanTrans": "#water", "noReflectionOceanTrans": "#still" }] }] }
            """
        );

        var counts = Enumerable.Range(0, 10).Select(Visit).ToArray();

        // The count need not be zero, only the same after each visit: one object left behind per
        // round would give ten different numbers.
        Assert.Single(counts.Distinct());
        Assert.Empty(stage.Errors);

        int Visit(int round)
        {
            Scenes.Load("lake");
            stage.StepUntil(() => Camera.Main != null);
            SceneObject.Find("Shadow")!.GetComponent<Vorn.MobileFastShadow.MobileFastShadow>()!.InitCamera();
            stage.Step();
            // The width runs from 65 to 74 and starts from 64, so no round resizes to the size it
            // already has.
            Screen.Resize(65 + round, 48);
            stage.Step();
            Scenes.Load("empty");
            stage.StepUntil(() => Camera.Main is null);

            // Long enough for the pool to drop its temporary textures.
            stage.Step(20);
            return Graphics.Statistics.Objects;
        }
    }
}
