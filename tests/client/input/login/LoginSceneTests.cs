/*
 * Runs the login scene's driver as its buttons and scripts would, by calling its public handlers
 * in order and comparing the calls that reach recorded script functions. AddDriver writes the
 * templates that Scene refers to, loads the scene under the game's canvas and returns the driver.
 * The later tests need only a Stage and cover the cutscene helpers: camera settings, the choice of
 * a model and the camera's glide.
 */
using Tessaline;

namespace Client.Tests;

public class LoginSceneTests
{
    /// <summary>
    /// The toggles' names are data: 21 and 1 come back as arguments of the script calls. Toggles
    /// 11, 21 and 31 stand in the same order as the stands A, B and C, and the tests match them by
    /// position.
    /// </summary>
    private const string Scene = """
        { "id": "root", "rect": { "inset": 0 },
          "components": [{ "class": "LoginManager_Mirevale", "accountPanel": "#root/Account", "createPanel": "#root/Create", "createPanelInputObj": "#root/Create/Name",
            "selRolePanel": "#root/Select", "CreateCGRoots": ["#root/A", "#root/B", "#root/C"], "CreateCGs": ["#root/A", "#root/B", "#root/C"] }],
          "children": [
            { "name": "Account", "rect": {}, "children": [{ "name": "InputField", "from": "Field.template.json" }] },
            { "name": "Create", "id": "create", "rect": {}, "components": [{ "class": "ToggleGroup" }], "children": [
              { "name": "Name", "from": "Field.template.json" },
              { "name": "11", "rect": {}, "components": [{ "class": "Toggle", "Group": "#create" }] },
              { "name": "21", "rect": {}, "components": [{ "class": "Toggle", "Group": "#create" }] },
              { "name": "31", "rect": {}, "components": [{ "class": "Toggle", "Group": "#create" }] }] },
            { "name": "Select", "rect": {}, "children": [{ "name": "1", "rect": {}, "components": [{ "class": "Toggle" }] }] },
            { "name": "A", "from": "Stand.template.json" }, { "name": "B", "from": "Stand.template.json" }, { "name": "C", "from": "Stand.template.json" }
          ] }
        """;

    [Fact]
    public void The_user_name_reaches_the_scripts_and_the_file_unchanged()
    {
        // The quotes and the closing brackets would each end some form of Lua string, so the name
        // arrives whole only if it is passed as a value or fully escaped.
        const string Name = """a"]]b'[c]""";
        using var game = new Game();
        var calls = game.Record("LoginManager.ReqVerifyLogin");
        var driver = AddDriver(game);
        driver.StartLogin();
        var field = driver.accountPanel!.FindInChildren<InputField>()!;
        // The field is still empty here, and the single call expected at the end shows that this
        // click sends nothing.
        driver.OnClickLoginButton(field.Label!.SceneObject);

        game.Click(field);
        game.Type(Name);
        driver.OnClickLoginButton(field.Label.SceneObject);
        // Emptying the field first proves that the second StartLogin fills it from the saved name.
        field.Text = "";
        driver.StartLogin();

        Assert.Equal([$"LoginManager.ReqVerifyLogin({Name})"], calls.Texts);
        Assert.Equal((Name, Name), (Util.ReadUserDataFile("/lastusername.t"), field.Text));
    }

    [Fact]
    public void A_profession_shows_its_stand_again_after_a_visit_to_the_role_list()
    {
        using var game = new Game();
        var calls = game.Record(
            "LoginManager.ReqCreateRole",
            "LoginManager.ReqEnterGame",
            "LoginManager.ShowNoNameError"
        );
        // The script answers by calling back into the driver, so the name Rowan is set only if the
        // driver both asks for a random name and can be found as the current instance.
        game.Run(
            "function LoginManager.RandomName() LoginManager_Mirevale.GetCurrInstance():SetCreateName('Rowan') end"
        );
        var driver = AddDriver(game);
        var second = driver.createPanel!.Transform.Find("21")!.SceneObject;

        // No role is selected yet, so this must send nothing; the expected list has just one
        // ReqEnterGame, from the end of the test.
        driver.OnClickSelRolePanel_LoginGame(null);
        for (int visit = 0; visit < 2; visit++)
        {
            driver.StartCreateRole();
            // A click shows no stand while the name input is hidden. On the second visit this also
            // proves that the input, turned on during the first, was hidden again.
            driver.OnClickCreatePanel_Pro(second);
            Assert.Equal([false, false, false], driver.CreateCGRoots.Select(root => root!.Active));
            driver.createPanelInputObj!.Active = true;
            driver.OnClickCreatePanel_Pro(second);
            Assert.Equal([false, true, false], driver.CreateCGRoots.Select(root => root!.Active));
            Assert.True(driver.CreateCGs[1]!.IsPlaying);
            driver.OnClickCreatePanel_Create(null);
            game.Step();
            driver.StartSelRole();
        }
        // Leaving for the role list has dropped the name, so this yields ShowNoNameError instead
        // of a third request.
        driver.OnClickCreatePanel_Create(null);
        // Selects the role's toggle, without which the next call would have no role to send.
        driver.OnSelRolePrepared();
        driver.OnClickSelRolePanel_LoginGame(null);

        Assert.Equal(
            [
                "LoginManager.ReqCreateRole(21, Rowan)",
                "LoginManager.ReqCreateRole(21, Rowan)",
                "LoginManager.ShowNoNameError()",
                "LoginManager.ReqEnterGame(1)",
            ],
            calls.Texts
        );
        Assert.True(driver.selRolePanel!.FindInChildren<Toggle>()!.IsOn);
    }

    [Fact]
    public void The_preselected_profession_is_the_only_one_on_even_while_the_toggles_are_hidden()
    {
        using var game = new Game();
        // The recorder takes the place of the script function, so no name is set and only the
        // choice of profession matters.
        game.Record("LoginManager.RandomName");
        var driver = AddDriver(game);
        var toggles = driver.createPanel!.FindAllInChildren<Toggle>();

        // Repeated because the test does not fix which profession is preselected; the toggles must
        // agree with the stands whichever it is, and must not keep the choice of an earlier visit.
        for (int visit = 0; visit < 12; visit++)
        {
            driver.StartCreateRole();
            driver.OnCreateRolePrepared();

            Assert.Equal(driver.CreateCGRoots.Select(root => root!.Active), toggles.Select(toggle => toggle.IsOn));
        }
    }

    [Fact]
    public void A_cutscene_camera_sets_its_layers_and_far_plane_and_misses_its_post_processing()
    {
        using var stage = new Stage();
        var camera = stage.AddCamera();

        camera.SceneObject.AddComponent<CGCamera>();
        Assert.Equal(Layers.Mask("Default", "Water", "CG", "SCENE", "ShadowReceive"), camera.CullingMask);
        Assert.Equal(3000, camera.Far);
        // Exactly one error is expected, so the missing post-processing must not stop the layers
        // and the far plane from being set.
        Assert.Equal(["_vornPostRender is null"], stage.Errors);

        var properties = camera.SceneObject.AddComponent<CGProperties>();
        Assert.Equal(100, camera.Far);
        // The negative distance is ignored and the 40 set just before it stays in force.
        properties.CameraFarClipPlane = 40;
        properties.CameraFarClipPlane = -1;
        stage.Step();
        Assert.Equal(40, camera.Far);
    }

    /// <summary>
    /// For profession 31, sex 1 takes template 2 and sex 0 takes template 7, five places on. The
    /// unknown profession 99 falls back to template 0.
    /// </summary>
    [Theory]
    [InlineData(31, 1, "2")]
    [InlineData(31, 0, "7")]
    [InlineData(99, 0, "0")]
    public void A_container_places_the_model_for_profession_and_sex_until_there_is_a_live_one(
        int profession,
        int sex,
        string expected
    )
    {
        using var stage = new Stage();
        (CGActorContainer.LOCAL_PRO, CGActorContainer.LOCAL_SEX) = (profession, sex);
        // The holder starts inactive so that the templates are in place before the container is
        // first enabled and picks one.
        var holder = new SceneObject { Active = false };
        var container = holder.AddComponent<CGActorContainer>();
        container.pros = [.. Enumerable.Range(0, 10).Select(index => SceneObject.NewTemplate($"{index}"))];

        holder.Active = true;
        Assert.StartsWith(expected, holder.Transform.GetChild(0).Name);

        (holder.Active, CGActorContainer.Player) = (false, new SceneObject("live"));
        holder.Active = true;
        // Enabling again must swap the placed model for the live player. The children are compared
        // after a full frame, when the old model has to be gone.
        stage.Step();
        Assert.Equal([CGActorContainer.Player.Transform], holder.Transform.Children.ToArray());
    }

    [Fact]
    public void The_camera_glides_a_tenth_of_the_way_a_frame_and_stops_near_its_point()
    {
        using var stage = new Stage();
        var glider = stage.Add<CgCameraController>();
        new SceneObject("point").Transform.Position = new(10, 0, 0);

        glider.SetTarget("point");
        stage.Step(2);
        // Each frame covers a tenth of what is left: 1 after the first, then 1 + 0.9 = 1.9.
        glider.Transform.Position.ShouldBeAt(1.9f, 0, 0);
        stage.StepSeconds(5);
        // The gap is 10 times 0.9 to the power of the frame count, about 0.046 after 51 frames. A
        // glide that never stopped would be past 9.96 by frame 53.
        Assert.InRange(glider.Transform.Position.X, 9.95, 9.96);
    }

    /// <summary>
    /// Both templates must exist before the scene loads, since its nodes are built from them. The
    /// stands start inactive, so a visible one was shown by the driver.
    /// </summary>
    private static LoginManager_Mirevale AddDriver(Game game)
    {
        game.Write("Stand.template.json", """{ "active": false, "components": [{ "class": "Cutscene" }] }""");
        game.Write(
            "Field.template.json",
            """
            { "rect": { "size": [200, 40] }, "components": [{ "class": "Image" }, { "class": "InputField" }],
              "children": [{ "rect": { "inset": 0 }, "components": [{ "class": "Label" }] }] }
            """
        );
        return game.Load(Scene, game.Canvas.Transform).GetComponent<LoginManager_Mirevale>()!;
    }
}
