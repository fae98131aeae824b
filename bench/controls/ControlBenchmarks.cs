namespace Bench;

/// <summary>What the name plates, the stick, the picks and the camera leave for the collector.</summary>
internal static class ControlBenchmarks
{
    private const int Plates = 300;

    private const string Script = """
        JoyStickPanel = { OnMoveStart = MainInit, OnMove = function(direction) heading = direction.x end }
        MainCameraManager = { OnPickNavMesh = function() picks = picks + 1 end }
        Network.OnSocket, picks = MainInit, 0
        """;

    [Benchmark]
    public static void MovingNamePlates()
    {
        using var stage = new Stage(graphics: true);
        stage.Write(
            "Plate.template.json",
            """
            { "components": [{ "class": "HudBase", "baseScale": 0.002, "SyncPosition": true, "SyncRotation": true, "SyncScale": true, "CheckVisible": true }],
              "children": [{ "components": [{ "class": "HudLayout", "layoutType": "Vertical" }], "children": [
                { "components": [{ "class": "HudImageMesh", "height": 8, "m_Image": "builtin/launcher/rounded.png" }, { "class": "MeshRenderer", "Materials": [{ "shader": "Engine/Unlit Transparent" }] }] },
                { "components": [{ "class": "HudTextMesh", "text": "Wandering boar", "fontSize": 16 }] }] }] }
            """
        );
        var hud = stage
            .Load(
                """{ "components": [{ "class": "HudController", "HudMainTypeList": [{ "list": [{ "Template": "Plate.template.json" }] }] }] }"""
            )
            .GetComponent<HudController>()!;
        hud.GameCamera = stage.AddCamera(new(0, 0, -30));
        var herd = new SceneObject().Transform;
        for (var i = 0; i < Plates; i++)
        {
            var actor = new SceneObject(parent: herd).Transform;
            actor.Position = Dice.Shared.InSphere() * 10;
            hud.CreateStruct(0, 0, null, null);
            hud.HudMainTypeList[0].list[0].CatchList[i].SetBindInfo(actor, Vector3.Up);
        }
        stage.Step(5);
        var pieces = SceneObject.FindAllAnywhere<HudMeshBase>();
        var versions = Array.ConvertAll(pieces, piece => piece.mesh!.Version);

        Report.NoGarbage(
            $"a frame with {Plates} moving plates",
            () =>
            {
                herd.Turn(Vector3.Up);
                stage.Step();
            }
        );
        Report.Count(
            "those frames",
            pieces.Where((piece, i) => piece.mesh!.Version != versions[i]).Count(),
            "meshes rebuilt",
            0
        );
    }

    [Benchmark]
    public static void StickDrags()
    {
        using var game = new Game(Script);
        game.Load(
            """
            { "id": "stick", "rect": { "inset": 0 }, "children": [{ "name": "Knob", "rect": {} }], "components": [
              { "class": "Image" }, { "class": "JoyStickController" },
              { "class": "OmnelJoystick", "radius": 50, "joystickBase": "#stick", "joystick": "#stick/Knob", "onMove": [{ "target": "#stick", "method": "OnMove" }] }] }
            """,
            game.Canvas.Transform
        );
        game.Press(Stage.Centre);

        Report.NoGarbage(
            "a frame with a drag into Lua",
            () =>
            {
                Input.Feed(InputEvent.MouseMove(Stage.Centre + new Vector2(20 + Time.Frame % 2, 0)));
                game.Step();
            }
        );
        Report.Note($"the script's last heading: {game.Read<float>("heading"):0.0}");
    }

    [Benchmark]
    public static void PicksAndCameraRays()
    {
        using var game = new Game(Script);
        game.Load(
            """
            { "children": [
              { "name": "Hero", "id": "hero" },
              { "layer": "NavMesh", "position": [0, -1, 0], "components": [{ "class": "BoxCollider", "Size": [50, 1, 50] }] },
              { "position": [0, 2, -4], "components": [{ "class": "BoxCollider" }, { "class": "MeshRenderer", "Materials": [{ "shader": "Engine/Lit" }] }] },
              { "id": "rig", "components": [
                  { "class": "MainCameraController", "_mainCamera": "#rig/Eye", "_focusTransform": "#hero", "_focusDistance": [0, 4, -8] }, { "class": "ScreenInputController" }],
                "children": [{ "name": "Eye", "tag": "MainCamera", "components": [{ "class": "Camera" }, { "class": "CameraOcclusionTrans", "Player": "#hero" }] }] }] }
            """
        );
        game.MoveMouse(Stage.Centre);
        game.StepSeconds(3);

        // With time stopped, the ten-second notice of activity stays out of the count.
        Time.Scale = 0;
        Report.NoGarbage(
            "a pick, with the ground ray and the occlusion ray",
            () =>
            {
                Input.Feed(InputEvent.MouseDown());
                Input.Feed(InputEvent.MouseUp());
                game.Step(4);
            }
        );
        Report.Note($"picks that reached Lua: {game.Read<int>("picks")}");
    }
}
