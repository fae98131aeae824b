namespace TestKit;

// Chores for tests of the user interface. Places are in screen pixels, unless a parent is given: then from its centre.
public partial class EngineStage
{
    /// <summary>An overlay canvas that takes the pointer, made on first use.</summary>
    public Canvas Canvas => field.IsAlive() ? field : field = AddCanvas();

    /// <summary>A canvas that takes the pointer: in front of the camera if one is given, otherwise an overlay.</summary>
    public Canvas AddCanvas(Camera? camera = null, int order = 0)
    {
        if (PointerSystem.Current is null)
            Add<PointerSystem>();
        var canvas = Add<Canvas>();
        (canvas.Mode, canvas.Camera, canvas.SortingOrder) = (
            camera is null ? CanvasMode.Overlay : CanvasMode.Camera,
            camera,
            order
        );
        canvas.SceneObject.AddComponent<CanvasRaycaster>();
        canvas.Fit();
        return canvas;
    }

    /// <summary>An empty rectangle, by default 40 pixels square in the middle.</summary>
    public RectangleTransform AddRectangle(
        Vector2? at = null,
        Vector2? size = null,
        Component? parent = null,
        string name = "Rectangle"
    )
    {
        var rectangle = new SceneObject(name, (parent ?? Canvas).Transform, rectangle: true).Transform.Rectangle;
        rectangle.SizeDelta = size ?? new(40);
        rectangle.AnchoredPosition = (parent is null ? at - Centre : at) ?? default;
        return rectangle;
    }

    /// <summary>A component on a new rectangle.</summary>
    public T AddUI<T>(Vector2? at = null, Vector2? size = null, Component? parent = null)
        where T : Component => AddRectangle(at, size, parent, typeof(T).Name).SceneObject.AddComponent<T>();

    public Image AddImage(Vector2? at = null, Vector2? size = null, Component? parent = null, Color? color = null)
    {
        var image = AddUI<Image>(at, size, parent);
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>A component on a new white image, so that the pointer reaches it.</summary>
    public T AddControl<T>(Vector2? at = null, Vector2? size = null, Component? parent = null)
        where T : Component
    {
        var image = AddImage(at, size, parent);
        image.Name = typeof(T).Name;
        return image.SceneObject.AddComponent<T>();
    }

    /// <summary>A masked scroll view whose content starts at its top left, and moves along the sides on which it is larger.</summary>
    public ScrollView AddScrollView(Vector2 size, Vector2 contentSize, Component? parent = null)
    {
        var view = AddControl<ScrollView>(size: size, parent: parent);
        view.SceneObject.AddComponent<RectangleMask>();
        view.Content = AddRectangle(size: contentSize, parent: view, name: "Content");
        view.Content.AnchorMin = view.Content.AnchorMax = view.Content.Pivot = Vector2.UnitY;
        (view.Horizontal, view.Vertical) = (contentSize.X > size.X, contentSize.Y > size.Y);
        return view;
    }

    /// <summary>Where the middle of a rectangle is on the screen.</summary>
    public static Vector2 ScreenPointOf(Component target) =>
        Rectangles.WorldToScreen(
            target.Transform.PointToWorld(target.Rectangle.Rect.Center.WithZ()),
            Engine.Canvas.Above(target.Transform)?.EventCamera
        );

    public void Click(Component target) => Click(ScreenPointOf(target));
}
