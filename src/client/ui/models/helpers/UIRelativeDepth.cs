using GameUI;

/// <summary>Gives its object a canvas that is drawn a fixed number of steps after its panel's.</summary>
public sealed class UIRelativeDepth : UIComponent, ICanvasOrderModifier
{
    private const VertexChannels s_requiredChannels = VertexChannels.UV1 | VertexChannels.UV2 | VertexChannels.UV3;

    public int RelativeDepth = 1;

    /// <summary>Whether the graphics of the canvas take the pointer.</summary>
    public bool RaycastTarget = true;

    private Canvas? _selfCanvas;
    private Canvas? _parentCanvas;

    public Canvas SelfCanvas
    {
        get
        {
            _selfCanvas = _selfCanvas.OrNull() ?? SceneObject.GetOrAddComponent<Canvas>();
            _selfCanvas.ExtraChannels |= s_requiredChannels;
            if (RaycastTarget)
                SceneObject.GetOrAddComponent<CanvasRaycaster>();
            return _selfCanvas;
        }
    }

    /// <summary>The outermost canvas, whatever others lie between.</summary>
    public Canvas? ParentCanvas => _parentCanvas = _parentCanvas.OrNull() ?? Canvas.Above(Transform)?.Root;

    public void OnCanvasOrderChanged(bool rebind)
    {
        if (rebind)
            _selfCanvas = _parentCanvas = null;
        var own = SelfCanvas;
        if (ParentCanvas is not { } parent || parent == own)
            return;
        (own.SortingLayer, own.SortingOrder) = (parent.SortingLayer, parent.SortingOrder + RelativeDepth);
        own.OverrideSorting = true;
    }

    protected override void OnStart() => OnCanvasOrderChanged(rebind: false);

    protected override void OnParentChanged() => _parentCanvas = null;
}
