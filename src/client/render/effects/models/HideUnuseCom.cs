/// <summary>Runs an animator only while a camera sees its object.</summary>
public sealed class HideUnuseCom : Component, IVisibilityListener
{
    public Animator? _animator;
    public bool _ifDisableInStart = true;

    /// <summary>Keeps the animator running once it is out of sight.</summary>
    public bool _isForceUpdate;

    private Animator? Animator => _animator = _animator.OrNull() ?? GetComponent<Animator>();

    void IVisibilityListener.OnBecameVisible() => Animator?.Enabled = true;

    void IVisibilityListener.OnBecameInvisible() => Animator?.Enabled = _isForceUpdate;

    protected override void OnStart()
    {
        // An object made late in a frame is seen before it starts, and would not be told again.
        if (_ifDisableInStart && GetComponent<Renderer>() is not { IsVisible: true })
            Animator?.Enabled = false;
    }
}
