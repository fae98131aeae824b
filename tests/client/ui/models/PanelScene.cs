namespace Client.Tests;

/// <summary>A foggy game with a UI camera, models and effects in bundles, and panels to show them in.</summary>
internal sealed class PanelScene : Game
{
    public static readonly Color Backdrop = Color.Blue;

    private const string Script = """
        panels, at, still = {}, Engine.Vector3.New(0, 0, 3), Engine.Vector3.New(0, 0, 0)
        function Open(name)
            Tessaline.LuaHelper.GetPanelManager():CreatePanel(name, 0, true, function(panel)
                panel.Active = true
                panels[name] = panel
            end)
        end
        """;

    /// <param name="panels">Each panel's name and its children.</param>
    /// <remarks>The screen is 320 x 240, so a pixel is 4 units of a panel. The camera stands away from the origin.</remarks>
    public PanelScene(params (string Name, string Children)[] panels)
        : base(Script, graphics: true)
    {
        Write("models/Red.template.json", Cube("Engine/Unlit", "#ff0000"));
        Write("models/Green.template.json", Cube("Engine/Unlit", "#00ff00"));
        Write("models/Glass.template.json", Cube("Engine/Unlit Transparent", "#ff000080"));
        Write("models/Lit.template.json", Cube("Engine/Lit", "#ff0000"));
        Write("models/Actor.template.json", Cube("VornShader/Actor/Actor", "#ff0000"));
        Write(
            "models/Skin.template.json",
            Cube("VornShader/Actor/Actor_shadow", "#ff0000").Replace("MeshRenderer", "SkinnedRenderer")
        );
        foreach (var (name, children) in panels)
            Write(
                $"ui/{name.ToLowerInvariant()}/{name}Panel.template.json",
                $$"""{ "rect": { "inset": 0 }, "children": [{{children}}] }"""
            );
        StartBundles();
        Load(
            """
            { "children": [
              { "name": "UIRoot", "layer": "UI", "components": [{ "class": "PointerSystem" }], "children": [{ "name": "Layer" }] },
              { "name": "UICamera", "position": [3, -20, 0], "components": [{ "class": "Camera", "Orthographic": true, "Far": 5000,
                "ClearMode": "Color", "Background": "#0000ff", "CullingMask": ["UI", "UIModel", "UIEffect"] }] },
              { "components": [{ "class": "ShaderVariableManager", "g_useFog": 1 }] }] }
            """
        );
        (Lighting.Fog, Lighting.AmbientSky) = (true, new Color(2, 2, 2, 1));
    }

    /// <summary>A child of a panel: a rectangle with components, placed in panel units from the middle.</summary>
    public static string Child(string name, int x, int size, string components, string children = "") =>
        $$"""
            { "id": "{{name}}", "name": "{{name}}", "rect": { "at": [{{x}}, 0], "size": [{{size}}, {{size}}] },
              "components": [{{components}}], "children": [{{children}}] }
            """;

    public SceneObject Open(string name)
    {
        Run("Open(...)", name);
        StepUntil(() => Read<bool>($"panels.{name} ~= nil"));
        Step();
        return Read<SceneObject>($"panels.{name}");
    }

    /// <summary>The colour on the screen at a point of the panels.</summary>
    public Color At(float x, float y = 0) => Pixel(Centre + new Vector2(x, y) / 4);

    private static string Cube(string shader, string color) =>
        $$"""
            { "components": [{ "class": "MeshRenderer", "Mesh": { "shape": "cube" },
              "Materials": [{ "shader": "{{shader}}", "colors": { "_Color": "{{color}}", "_RimColor": "#0000" } }] }] }
            """;
}
