/*
 * Runs the client in a window on a virtual display, sends it synthetic mouse and keyboard events,
 * and judges the outcome by the lines its Lua scripts print. Both tests have Pack build a site
 * from a scene and a script, start a client of 640 x 360 on it, and give the window the focus
 * before the first input. After an input the test waits for the line it should cause, so the next
 * one never overtakes it. The site, display and client are disposed in reverse order, so the
 * client goes first.
 */
using Packing;

namespace EndToEnd.Tests;

public class WindowInputTests
{
    private const string Scene = """
        { "children": [
          { "name": "GlobalGenerator", "components": [{ "class": "GlobalGenerator" }] },
          { "name": "UIRoot", "layer": "UI", "components": [{ "class": "PointerSystem" }], "children": [{ "name": "Layer" }] },
          { "name": "UICamera", "components": [{ "class": "Camera", "Orthographic": true, "Far": 10000 }] }] }
        """;

    // Designed for 1280 x 720 and shown at half that size, with one control in each quarter of the window.
    private const string Panel = """
        { "rect": { "inset": 0 }, "children": [
          { "name": "Button", "rect": { "at": [-320, 180], "size": [400, 100] }, "components": [{ "class": "Image" }, { "class": "Button" }] },
          { "name": "Slider", "rect": { "at": [320, 180], "size": [400, 100] },
            "components": [{ "class": "Image" }, { "class": "Slider", "Maximum": 10, "RoundsValue": true }] },
          { "name": "List", "rect": { "at": [-320, -180], "size": [400, 200] },
            "components": [{ "class": "RectangleMask" }, { "class": "ScrollView", "Content": "#rows", "Horizontal": false }],
            "children": [{ "id": "rows", "rect": { "anchor": [0, 1], "size": [400, 800] }, "components": [{ "class": "Image" }] }] },
          { "name": "Field", "rect": { "at": [320, -180], "size": [400, 100] },
            "components": [{ "class": "Image" }, { "class": "InputField", "Label": "#text" }],
            "children": [{ "id": "text", "rect": { "inset": 8 }, "components": [{ "class": "Label", "Color": "#000000" }] }] }] }
        """;

    // What every script of these tests needs of the host's calls.
    private const string Host = """
        function MainInit() end
        function MainFixedUpdate() end
        function MainLateUpdate() end
        GameManager = { OnLowMemory = MainInit, OnApplicationPause = MainInit, OnApplicationQuit = MainInit }
        Network = { Unload = MainInit, OnSocket = MainInit }
        """;

    /// <summary>
    /// The listeners print what reaches them, which is how the test sees its input arrive. The
    /// counter stays 0 while field is nil or not being edited, so the nil that editedFrames starts
    /// as is never added to. During an edit it runs 1, 2, 3, and "editing" is printed once, at 2.
    /// </summary>
    private const string Script = """
        function MainUpdate()
            -- The window takes text from the second frame of an edit on.
            editedFrames = field and field.IsEditing and editedFrames + 1 or 0
            if editedFrames == 2 then print("editing") end
        end

        function InitGame()
            Tessaline.Manager.GameManager.luaInited = true
            Tessaline.LuaHelper.GetPanelManager():CreatePanel("Form", 0, true, function(panel)
                local events = panel:GetComponent(Tessaline.LuaBehaviour)
                events:AddClick("Button", function() print("clicked") end)
                events:AddSliderValueChanged("Slider", function(_, value) print("slid to " .. value) end)
                events:AddScrollValueChanged("List", function(_, at) print(("scrolled to %.1f"):format(at.y)) end)
                field = panel:FindInChildren(Engine.InputField, true)
                events:AddInputFieldEndEdit("Field", function(_, text) print("entered " .. text) end)
                panel.Active = true
            end)
        end
        """;

    // The camera rig looks down on the ground at 45 degrees, so the middle of the window shows the origin.
    private const string World = """
        { "children": [
          { "name": "GlobalGenerator", "components": [{ "class": "GlobalGenerator" }] },
          { "name": "UIRoot", "layer": "UI", "components": [{ "class": "PointerSystem" }], "children": [{ "name": "Layer" }] },
          { "name": "Rig", "position": [0, 10, -10], "rotation": [45, 0, 0],
            "components": [{ "class": "MainCameraController", "_freeControl": true }, { "class": "ScreenInputController" }],
            "children": [{ "name": "Main Camera", "tag": "MainCamera", "components": [{ "class": "Camera" }] }] },
          { "name": "Ground", "layer": "NavMesh", "components": [{ "class": "BoxCollider", "Size": [100, 0.2, 100] }] }] }
        """;

    /// <summary>
    /// The ground is 0.2 thick, so its top lies at y = 0.1 and the 45 degree ray through the middle
    /// meets it at z = -0.1, well within the tolerance of 0.5. Both outcomes print "picked", so a
    /// wrong point fails with its own line instead of a timeout.
    /// </summary>
    private const string Picker = """
        function MainUpdate() end
        function InitGame()
            Tessaline.Manager.GameManager.luaInited = true
            print("ready")
        end
        MainCameraManager = {}
        function MainCameraManager.OnPickNavMesh(point)
            print(math.abs(point.x) < 0.5 and math.abs(point.z) < 0.5 and "picked the middle" or "picked elsewhere")
        end
        """;

    [Fact]
    public void The_real_mouse_and_keyboard_reach_Lua_through_a_panel()
    {
        using var site = Pack(Scene, Script, ("ui/form/FormPanel.template.json", Panel));
        using var display = new VirtualDisplay(640, 360);
        using var client = new ClientProcess(display, site.Package, site.Data, "--size", "640x360");
        // The list reports its starting position, 1.0 for the top, once the panel is shown. By
        // then the listeners are attached, so no input can come too early.
        client.WaitFor("scrolled to 1.0");
        display.Focus("Tessaline");

        // The panel has its origin in the middle with y up, the window in the top left corner with
        // y down. At half size the button's centre is 320 - 320 / 2 = 160 and 180 - 180 / 2 = 90.
        display.Do("mousemove", "160", "90", "click", "1");
        client.WaitFor("clicked");

        // On screen the slider spans x from 380 to 580, so 520 is 0.7 of the way, or 7 of 10. The
        // release at y = 150 lies below the slider, whose lower edge is at 115, so the drag must
        // go on outside it.
        display.Do("mousemove", "420", "90", "mousedown", "1", "mousemove", "520", "150", "mouseup", "1");
        client.WaitFor("slid to 7");

        // Button 5 is the wheel turned down. The rows are 800 high in a view of 200, which leaves
        // 600 to scroll; three notches to 0.7 cover about 180 of them.
        display.Do("mousemove", "160", "270", "click", "--repeat", "3", "5");
        client.WaitFor("scrolled to 0.7");

        display.Do("mousemove", "480", "270", "click", "1");
        client.WaitFor("editing");
        display.Do("type", "Hello");
        // BackSpace makes "Hell" of "Hello", which shows that editing keys arrive as well as text,
        // and Return ends the edit so that the listener prints.
        display.Do("key", "BackSpace", "Return");
        Assert.EndsWith("entered Hell", client.WaitFor("entered"));
        Assert.Equal(0, client.Quit());
    }

    [Fact]
    public void A_tap_in_touch_mode_picks_the_ground_under_it()
    {
        using var site = Pack(World, Picker);
        using var display = new VirtualDisplay(640, 360);
        using var client = new ClientProcess(display, site.Package, site.Data, "--size", "640x360", "--touch");
        client.WaitFor("ready");
        display.Focus("Tessaline");

        display.Do("mousemove", "320", "180", "click", "1");

        Assert.EndsWith("picked the middle", client.WaitFor("picked"));
        Assert.Equal(0, client.Quit());
    }

    /// <summary>
    /// Writes the scene, the assets and the scripts as content and packs them as version 1.0.0. The
    /// caller owns the returned site and must dispose it. Asset paths are relative to the content
    /// folder.
    /// </summary>
    private static PatchSite Pack(string scene, string script, params (string Path, string Text)[] assets)
    {
        var site = new PatchSite();
        site.Folder.Write("content/app/login.scene.json", scene);
        foreach (var (path, text) in assets)
            site.Folder.Write($"content/{path}", text);
        site.Folder.Write("content/lua/system/global.lua", "");
        // Neither raw string ends in a line break, so the last brace of Host and the first word of
        // the script share a line. Lua accepts that, but a Host that ended in a comment or a name
        // would swallow or spoil the script's start.
        site.Folder.Write("content/lua/system/main.lua", Host + script);
        ContentPacker.Pack(
            new PackOptions([site.Folder["content"]], site.Folder.Path, "1.0.0", site.Url)
            {
                KeyFile = Publishers.KeyFile,
            }
        );
        return site;
    }
}
