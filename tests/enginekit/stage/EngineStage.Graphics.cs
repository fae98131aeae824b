namespace TestKit;

// Chores for tests of what is drawn; they need a stage with graphics.
public partial class EngineStage
{
    /// <summary>The frame that was read last, which a failed pixel check saves.</summary>
    internal static Bitmap? LastFrame { get; private set; }

    /// <summary>The last frame.</summary>
    public Bitmap Screenshot() => LastFrame = Graphics.CaptureScreen();

    /// <summary>A pixel of the last frame, counted from the bottom left.</summary>
    public Color Pixel(Vector2 at) => Screenshot()[(int)at.X, (int)at.Y];

    public Color Pixel(float x, float y) => Pixel(new Vector2(x, y));

    /// <summary>The pixel of the last frame at which the main camera sees a point.</summary>
    public Color PixelAt(Vector3 point) => Pixel(Camera.Main!.WorldToScreen(point).XY);

    /// <summary>A camera that clears to black and looks along +z; the first is the main camera.</summary>
    public Camera AddCamera(Vector3 at = default)
    {
        var tag = Camera.Main is null ? Camera.MainTag : "";
        var camera = new SceneObject("Camera") { Tag = tag }.AddComponent<Camera>();
        (camera.ClearMode, camera.Background, camera.Transform.Position) = (ClearMode.Color, Color.Black, at);
        return camera;
    }

    public MeshRenderer AddMesh(Mesh mesh, Material material, Vector3 at, float size = 1)
    {
        var renderer = Add<MeshRenderer>();
        (renderer.Mesh, renderer.Material) = (mesh, material);
        (renderer.Transform.Position, renderer.Transform.LocalScale) = (at, new Vector3(size));
        return renderer;
    }

    /// <summary>An unlit square that faces a camera looking along +z.</summary>
    public MeshRenderer AddQuad(Color color, Vector3 at, float size = 1) =>
        AddMesh(Shapes.Quad(), Unlit(color), at, size);

    /// <summary>An unlit material, which is transparent if the colour is.</summary>
    public static Material Unlit(Color color) =>
        new(Shader.Find(color.A < 1 ? "Engine/Unlit Transparent" : "Engine/Unlit")) { Color = color };
}
