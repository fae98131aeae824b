/// <summary>Swells a control while it is pressed, and eases it back on release.</summary>
public class ButtonAnimator : Component, IPointerDownListener, IPointerUpListener
{
    private const float Speed = 20;
    private const float CloseEnough = 0.01f;

    public float _rawScale = 1;
    public float _pressScale = 1.1f;

    private float _curScale = 1;
    private float _targetScale = 1;
    private Selectable? _controller;

    public void OnPointerDown(PointerEvent pointer)
    {
        if (_controller.IsAlive() && _controller.Interactable)
            _targetScale = _pressScale;
    }

    /// <summary>
    /// Needs no check of the controller, so a control that stops being interactable while held
    /// still returns to its resting size.
    /// </summary>
    public void OnPointerUp(PointerEvent pointer) => _targetScale = _rawScale;

    protected override void OnStart()
    {
        _controller = GetComponent<Selectable>();
        // The object's own X scale replaces whatever _rawScale held; _pressScale is left alone, as
        // an absolute size and not a factor.
        _rawScale = _curScale = _targetScale = Transform.LocalScale.X;
    }

    // A hidden control never hears the release.
    protected override void OnDisabled() => _targetScale = _rawScale;

    protected override void OnFrame()
    {
        if (Math.Abs(_curScale - _targetScale) <= CloseEnough)
            return;
        _curScale = Maths.Lerp(_curScale, _targetScale, Time.Delta * Speed);
        // Easing covers only part of the gap each frame, so the last 0.01 is closed here, before
        // the scale is written; otherwise the early return would leave it open.
        if (Math.Abs(_curScale - _targetScale) <= CloseEnough)
            _curScale = _targetScale;
        Transform.LocalScale = new(_curScale);
    }
}
