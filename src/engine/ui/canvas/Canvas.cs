namespace Engine;

/// <summary>A plane on which the graphics below it are drawn, in hierarchy order.</summary>
/// <remarks>A canvas within another is part of it, unless it overrides the sorting; disabled, it hides all below it.</remarks>
public sealed class Canvas : UIComponent
{
    /// <summary>How far in front of and behind its plane an overlay canvas still shows things.</summary>
    internal const float OverlayDepth = 10_000;

    /// <summary>The camera to stand in front of, or for a world canvas the one that the pointer sees it through.</summary>
    public Camera? Camera;

    public CanvasMode Mode;

    /// <summary>The distance from the camera, in camera mode.</summary>
    public float PlaneDistance = 100;

    /// <summary>Moves every graphic by up to half a pixel, so that its rectangle starts on a whole one.</summary>
    public bool PixelPerfect;

    public string SortingLayer = "Default";
    public int SortingOrder;
    public VertexChannels ExtraChannels;

    private Placement placed;

    /// <summary>A nested canvas is drawn by its own sorting layer and order, and escapes the masks above it.</summary>
    [Saved]
    public bool OverrideSorting
    {
        get;
        set
        {
            if (!Change(ref field, value))
                return;
            CanvasSystem.MarkAllRearranged();
            if (IsActiveAndEnabled)
                TellListeners();
        }
    }

    /// <summary>The outermost canvas above, enabled or not, or else this one.</summary>
    public Canvas Root => Transform.Parent?.FindInParents<Canvas>(includeInactive: true)?.Root ?? this;

    public bool IsRoot => Root == this;

    /// <summary>The canvas whose sorting layer and order this one's graphics are drawn with.</summary>
    public Canvas Sorter => OverrideSorting ? this : Above(Transform.Parent)?.Sorter ?? this;

    /// <summary>Screen pixels to one unit; meaningful on a root canvas.</summary>
    public float ScaleFactor { get; private set; } = 1;

    /// <summary>A sprite with this many pixels per unit shows one pixel to one unit of the canvas.</summary>
    public float ReferencePixelsPerUnit =>
        Transform.FindEnabled<CanvasScaler>()?.ReferencePixelsPerUnit ?? Sprite.DefaultPixelsPerUnit;

    /// <summary>The camera through which screen points reach this canvas; none when it is drawn as an overlay.</summary>
    public Camera? EventCamera =>
        Root switch
        {
            { IsOverlay: true } => null,
            var root => root.Camera.IsAlive() ? root.Camera : Camera.Main,
        };

    /// <summary>The draw calls that this canvas's sorting takes.</summary>
    public int BatchCount => Batcher.Batches.Length;

    internal bool IsOverlay => Mode == CanvasMode.Overlay || (Mode == CanvasMode.Camera && !Camera.IsAlive());

    internal CanvasBatcher Batcher { get; } = new();

    /// <summary>Something below was added, removed or reordered since the graphics were last collected.</summary>
    internal bool Rearranged { get; set; }

    /// <summary>The nearest enabled canvas on a transform's object or above it.</summary>
    public static Canvas? Above(Transform? transform) => transform.FindEnabledAbove<Canvas>();

    /// <summary>Sizes and places a root canvas for its screen or camera. This happens every frame by itself.</summary>
    public void Fit()
    {
        if (Mode == CanvasMode.World || !IsRoot)
            return;
        Placement placement = IsOverlay ? PlaceOverScreen() : PlaceBefore(Camera!);
        if (placement with { Version = Transform.Version } == placed && Rectangle.Rect.Size == placement.Size)
            return;

        Rectangle.AnchorMin = Rectangle.AnchorMax = Vector2.Zero;
        Rectangle.Pivot = new(0.5f);
        Rectangle.SizeDelta = placement.Size;
        Transform.Position = placement.Position;
        Transform.Rotation = placement.Rotation;
        Transform.WorldScale = new(placement.Scale);
        placed = placement with { Version = Transform.Version };

        if (ScaleFactor == placement.Factor)
            return;
        ScaleFactor = placement.Factor;
        foreach (Graphic graphic in SceneObject.FindAllInChildren<Graphic>())
            graphic.OnCanvasScaleChanged();
    }

    internal static void MarkRearranged(Transform transform) => Above(transform)?.Rearranged = true;

    protected override void OnEnabled()
    {
        CanvasSystem.Add(this);
        Fit();
        TellListeners();
    }

    protected override void OnDisabled()
    {
        CanvasSystem.Remove(this);
        TellListeners();
    }

    protected override void OnParentChanged() => CanvasSystem.MarkAllRearranged();

    protected override void OnDestroyed() => Batcher.Release();

    private void TellListeners()
    {
        using var listeners = new Scratch<ICanvasListener>();
        SceneObject.FindAllInChildren(listeners.List);
        foreach (ICanvasListener listener in listeners.List)
            if (listener is Component { IsActiveAndEnabled: true })
                listener.OnCanvasChanged();
    }

    private Placement PlaceOverScreen()
    {
        var pixels = new Vector2(Screen.Width, Screen.Height);
        var factor = FactorFor(pixels);
        return new(pixels / factor, factor, new(pixels / 2, 0), Quaternion.Identity, factor);
    }

    private Placement PlaceBefore(Camera camera)
    {
        var pixels = new Vector2(camera.PixelWidth, camera.PixelHeight);
        var factor = FactorFor(pixels);
        Transform eye = camera.Transform;
        Vector3 position = eye.Position + eye.Rotation * new Vector3(0, 0, PlaneDistance);
        return new(
            pixels / factor,
            factor,
            position,
            eye.Rotation,
            camera.ViewHeightAt(PlaneDistance) * factor / pixels.Y
        );
    }

    private float FactorFor(Vector2 pixels) => Transform.FindEnabled<CanvasScaler>()?.FactorFor(pixels) ?? 1;

    private readonly record struct Placement(
        Vector2 Size,
        float Factor,
        Vector3 Position,
        Quaternion Rotation,
        float Scale,
        int Version = 0
    );
}
