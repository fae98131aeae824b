using GameUI.Async;

/// <summary>Drag and drop of an item: an icon from the script follows the pointer, and the script learns where it fell.</summary>
public class UIDragComponent : UIComponent, IDragStartListener, IDragListener, IDragEndListener
{
    private const string IconName = "DragIcon";

    /// <summary>The icon moves on whatever lies under the pointer, rather than on the canvas.</summary>
    public bool dragOnSurfaces = true;

    /// <summary>The icon is centred on the pointer, rather than held where it was grabbed.</summary>
    public bool dragItemCenter;

    /// <summary>The icon takes the item's size, rather than its sprite's.</summary>
    public bool keepSize;

    public int dragType;
    public int dragIndex;

    private LuaFunction? dragBeginCallback;
    private LuaFunction? dragMoveCallback;
    private LuaFunction? dragEnterCallback;
    private LuaFunction? dragLeaveCallback;
    private LuaFunction? dragEndCallback;
    private object? dragCallBackParam;
    private SceneObject? m_DraggingIcon;
    private RectangleTransform m_DraggingPlane = null!;
    private Vector2 posDif;
    private Vector3 dragEndPos;

    /// <summary>The function returns the icon as an object or a sprite id, or nil to refuse the drag.</summary>
    public void SetDragBeginCallback(LuaFunction? function) => LuaSlot.Replace(ref dragBeginCallback, function);

    public void SetDragMoveCallback(LuaFunction? function) => LuaSlot.Replace(ref dragMoveCallback, function);

    public void SetDragEnterCallback(LuaFunction? function) => LuaSlot.Replace(ref dragEnterCallback, function);

    public void SetDragLeaveCallback(LuaFunction? function) => LuaSlot.Replace(ref dragLeaveCallback, function);

    public void SetDragEndCallback(LuaFunction? function) => LuaSlot.Replace(ref dragEndCallback, function);

    public void SetDragCallBackParam(object? param) => dragCallBackParam = param;

    public Vector3 GetDragEndPos() => dragEndPos;

    public void OnBeginDrag(PointerEvent pointer)
    {
        if (Canvas.Above(Transform) is not { } canvas)
            return;
        RemoveIcon();
        if (dragBeginCallback?.Invoke<UIDragComponent, object?, object>(this, dragCallBackParam) is not { } result)
            return;

        m_DraggingIcon = result as SceneObject ?? new SceneObject();
        m_DraggingIcon.Name = IconName;
        m_DraggingIcon.MakeRectangle().SetParent(canvas.Transform, keepWorldPlacement: false);
        // The icon is always under the pointer, where it would hide every surface.
        m_DraggingIcon.GetOrAddComponent<CanvasGroup>().TakesPointer = false;
        if (result is not Engine.SceneObject)
            ShowSprite(m_DraggingIcon, result as string ?? "");
        if (keepSize)
            m_DraggingIcon.Transform.Rectangle.Size = Rectangle.Size;

        m_DraggingPlane = dragOnSurfaces ? Rectangle : canvas.Rectangle;
        posDif = dragItemCenter
            ? Vector2.Zero
            : pointer.Position - Rectangles.WorldToScreen(Transform.Position, pointer.PressCamera);
        PlaceIcon(pointer, pointer.Position - posDif);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (m_DraggingIcon.IsAlive())
            PlaceIcon(pointer, pointer.Position -= posDif);
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        if (m_DraggingIcon.IsAlive())
            dragEndPos = m_DraggingIcon.Transform.Position;
        RemoveIcon();
        if (dragEndCallback is null)
            return;
        using var hits = new Scratch<PointerHit>();
        CanvasRaycaster.CastAll(pointer.Position -= posDif, hits.List, most: 1);
        dragEndCallback.Call(this, hits.List.FirstOrDefault().Object?.Transform, dragCallBackParam);
    }

    protected override void OnDisabled() => RemoveIcon();

    protected override void OnDestroyed()
    {
        SetDragBeginCallback(null);
        SetDragMoveCallback(null);
        SetDragEnterCallback(null);
        SetDragLeaveCallback(null);
        SetDragEndCallback(null);
        dragCallBackParam = null;
    }

    private void ShowSprite(SceneObject icon, string spriteId)
    {
        var image = icon.AddComponent<AS_Image>();
        (image.spriteId, image.TakesPointer) = (spriteId, false);
        if (keepSize)
            return;
        image.SetNativeSize();
        // The sprite may still be on its way.
        var fitter = icon.AddComponent<SizeFitter>();
        fitter.Width = fitter.Height = SizeFitter.Fit.Preferred;
    }

    private void PlaceIcon(PointerEvent pointer, Vector2 screenPoint)
    {
        dragMoveCallback?.Call(this, dragCallBackParam);
        if (dragOnSurfaces && pointer.Hit.Object?.Transform is RectangleTransform surface && surface != m_DraggingPlane)
        {
            dragLeaveCallback?.Call(this, m_DraggingPlane, dragCallBackParam);
            m_DraggingPlane = surface;
            dragEnterCallback?.Call(this, surface, dragCallBackParam);
        }
        if (
            m_DraggingIcon.IsAlive()
            && m_DraggingPlane.ScreenToWorld(screenPoint, pointer.PressCamera, out Vector3 point)
        )
            (m_DraggingIcon.Transform.Position, m_DraggingIcon.Transform.Rotation) = (point, m_DraggingPlane.Rotation);
    }

    private void RemoveIcon()
    {
        m_DraggingIcon.OrNull()?.Dismiss();
        m_DraggingIcon = null;
    }
}
