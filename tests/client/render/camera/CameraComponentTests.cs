/*
 * Draws small scenes of flat coloured quads and reads single pixels to learn which camera's
 * picture reaches the screen. xUnit builds a new instance for each test, so the stage and its
 * camera start fresh, and Dispose tears the stage down. The tests change the scene and then call
 * Middle, which steps a frame before it reads.
 */
namespace Client.Tests;

public sealed class CameraComponentTests : IDisposable
{
    private static readonly Vector3 Ahead = new(0, 0, 10);

    private readonly Stage stage = new(graphics: true);
    private readonly Camera camera;

    public CameraComponentTests() => camera = stage.AddCamera();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void The_effect_layer_moves_to_a_camera_of_its_own_and_back()
    {
        stage.AddQuad(Color.Red, Ahead).SceneObject.Layer = Layers.Find("Effect");
        var effects = stage.Add<VornPostProcess.DistortEffects>();

        effects.CreateRes(camera);
        Middle().ShouldBe(Color.Red);
        // The main camera has given the layer up by now, so once the effect camera ends nothing
        // draws the quad and the middle turns black.
        effects.End();
        Middle().ShouldBe(Color.Black);
        effects.ReleaseRes();
        Middle().ShouldBe(Color.Red);
    }

    [Fact]
    public void The_top_layer_is_hidden_until_its_camera_is_enabled_and_then_shows_through_walls()
    {
        stage.AddQuad(Color.Red, Ahead).SceneObject.Layer = 22;
        var effect = camera.SceneObject.AddComponent<EffectCamera>();
        Middle().ShouldBe(Color.Black);

        // Blue stands at half the distance and covers red, so red in the middle can only come from
        // the second camera drawing over it.
        stage.AddQuad(Color.Blue, Ahead / 2, size: 3);
        effect.cameraInstance!.Enabled = true;

        Middle().ShouldBe(Color.Red);
        stage.PixelAt(new(1, 0, 5)).ShouldBe(Color.Blue);
    }

    [Fact]
    public void Another_cameras_picture_is_shown_in_place_of_this_ones()
    {
        var other = stage.AddCamera(new(100, 0, 0));
        other.Depth = -1;
        stage.AddQuad(Color.Green, other.Transform.Position + Ahead);
        // The object is off while the component is added, so the component first becomes active
        // with _renderCamera already set.
        camera.SceneObject.Active = false;
        camera.SceneObject.AddComponent<ScreenRepresent>()._renderCamera = other;
        camera.SceneObject.Active = true;

        Middle().ShouldBe(Color.Green);

        Screen.Resize(640, 240);
        Middle().ShouldBe(Color.Green);
        Assert.Equal(camera.Aspect, other.Aspect);
    }

    [Fact]
    public void A_distortion_without_the_chain_shifts_the_picture_that_was_grabbed()
    {
        stage.Add<ShaderVariableManager>().g_envInfo.W = 1;
        ShaderVariableManager.Instance!.UpdateFogInfo();
        // The quad stands well to the right, so the middle turns red only if the distortion
        // samples the grabbed picture sideways.
        stage.AddQuad(Color.Red, Ahead + new Vector3(3.85f, 0, 0));
        camera.SceneObject.AddComponent<TestPassRT>();
        var pushRight = new PixelTexture(new Bitmap(1, 1) { [0, 0] = new Color(1, 0.5f, 0) });
        var material = new Material(Shader.Find("VornShader/Effects/Distortion")) { MainTexture = pushRight };
        material.SetKeyword("MOBILE_GRAB", true);
        material.SetFloat("_Strength", 1);
        stage.Step();

        stage.AddMesh(Shapes.Quad(), material, Ahead / 2);

        Middle().ShouldBe(Color.Red);
    }

    private Color Middle()
    {
        stage.Step();
        return stage.Pixel(Stage.Centre);
    }
}
