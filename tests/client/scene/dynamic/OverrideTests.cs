/*
 * Checks how the overrides of a streamed piece reach its instance, and the file helpers in
 * DS_Util. The first two tests describe a piece with StreamedScene, start its manager, add a
 * camera and let Settle step until loading is over, since the overrides show only on the finished
 * instance. Lamp and Fitting are components that give the field fallback nested, private and
 * inherited targets.
 */
using Vorn.DynamicScene;

namespace Client.Tests;

public class OverrideTests
{
    [Fact]
    public void Setters_and_the_field_fallback_apply_what_they_can_and_skip_the_rest()
    {
        using var stage = new Stage();
        stage.Write(
            "lamp.template.json",
            """{ "children": [{ "name": "a", "components": [{ "class": "Lamp" }] }, { "name": "b" }, { "name": "c" }] }"""
        );
        stage.Write("shade.png", new Bitmap(3, 1).EncodePng());
        var scene = new StreamedScene();
        string[] keys =
        [
            scene.Key(
                "a",
                "Lamp",
                "glow.Power=2.5",
                "glow.Offset.y=3",
                "isOn=true",
                "inherited=7",
                "m_Enabled=0",
                "unknown=1",
                """shade={ "asset": "shade.png" }"""
            ),
            scene.Key("a", "Lamp", "inherited=seven"),
            scene.Key("a", "Transform", "m_LocalScale=1,2", "m_RootOrder=2", "m_LocalRotation=0,1,0,0", "m_Layer=9"),
            scene.Key("b", "SceneObject", "m_IsActive=true", "m_Layer=9", "m_TagString=Door"),
            scene.Key("c", "Transform", "!Destroy="),
            scene.Key("nowhere", "SceneObject", "m_Name=lost"),
        ];
        var manager = scene
            .Add(0, Vector3.Zero, """{ "templateObject": "lamp.template.json", "needCreate": true }""", "", keys)
            .Start(stage);
        stage.AddCamera();

        StreamedScene.Settle(stage, manager);

        var root = manager.scenePieces[0].Instance!.Transform;
        // The lamp was moved from first to index 2 and c was destroyed, so b is now child 0 and
        // the lamp child 1.
        var (b, lamp) = (root.GetChild(0).SceneObject, root.GetChild(1).GetComponent<Lamp>()!);
        Assert.Equal(
            (2.5f, 3, true, 7, false, 3),
            (lamp.glow.Power, lamp.glow.Offset.Y, lamp.isOn, lamp.Inherited, lamp.Enabled, lamp.shade?.Width)
        );
        Assert.Equal(
            (Vector3.One, 180, 0),
            (lamp.Transform.LocalScale, lamp.Transform.LocalEulerAngles.Y, lamp.SceneObject.Layer)
        );
        // The setter of m_IsActive does not take the word true as on, unlike the field fallback
        // for isOn, so b ends up inactive.
        Assert.Equal((false, 9, "Door", 2), (b.Active, b.Layer, b.Tag, root.ChildCount));
        Assert.StartsWith("DS_Modifications>> SetPropertyByReflection>> Exception = ", Assert.Single(stage.Errors));
    }

    [Fact]
    public void An_overridden_lens_flare_shows_until_something_hides_its_light()
    {
        using var stage = new Stage(graphics: true);
        stage.Write("sun.template.json", """{ "components": [{ "class": "LensFlare" }] }""");
        stage.Write("glare.flare.json", """{ "Elements": [{ "Position": 2 }] }""");
        var scene = new StreamedScene();
        var key = scene.Key(
            "",
            "LensFlare",
            "m_Color=0,1,1,1",
            "m_Brightness=1",
            """m_Flare={ "asset": "glare.flare.json" }"""
        );
        var manager = scene
            .Add(0, new Vector3(2, 0, 10), """{ "templateObject": "sun.template.json" }""", "", key)
            .Start(stage);
        stage.AddCamera();

        StreamedScene.Settle(stage, manager);
        // An element at position 2 sits as far beyond the screen's centre as the light is before
        // it, so a light at x = 2 shows its flare at x = -2.
        stage.PixelAt(new(-2, 0, 10)).ShouldBe(Color.Cyan);

        // This is the midpoint between the camera and the light, so the box blocks the line of
        // sight.
        stage.Add<BoxCollider>().Transform.Position = new(1, 0, 5);
        stage.Step();
        stage.PixelAt(new(-2, 0, 10)).ShouldBe(Color.Black);
    }

    [Fact]
    public void The_tools_empty_a_folder_whole_and_name_paths_from_the_project()
    {
        using var folder = new TempFolder();
        folder.Write("export/a.txt", "abc");
        folder.Write("export/deep/b.txt", "b");
        // Read-only files must neither hinder the hash nor survive the emptying, in subfolders
        // too.
        DS_Util.SetReadOnly(folder["export"], true);
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", DS_Util.GetFileMD5(folder["export/a.txt"]));

        DS_Util.RecreateDirectory(folder["export"]);
        Assert.Empty(Directory.GetFileSystemEntries(folder["export"]));
        DS_Util.DeleteFileOrDirectory(folder["export"], includeSelf: true);
        Assert.False(Directory.Exists(folder["export"]));

        Assert.Equal("maps/hills", DS_Util.PathToProject(Path.GetFullPath("maps/hills")));
    }

    private abstract class Fitting : Component
    {
        /// <summary>
        /// Reflection on Lamp does not return a private field of its base class, so the fallback
        /// has to search the base types as well.
        /// </summary>
        private int inherited = 0;

        public int Inherited => inherited;
    }

    private sealed class Lamp : Fitting
    {
        internal Glow glow = default;
        internal bool isOn = false;
        internal Texture? shade = null;

        /// <summary>
        /// Being a struct, it is changed by reflection only as a boxed copy, which must be written
        /// back into the lamp for an override such as glow.Offset.y to last.
        /// </summary>
        public struct Glow(float power, Vector3 offset)
        {
            public float Power = power;
            public Vector3 Offset = offset;
        }
    }
}
