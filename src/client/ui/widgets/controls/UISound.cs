/*
 * Turns the pointer and visibility events of one object into calls to the script function
 * PlayUISound. Each event hands its own sound number to Play, which sends it on together with the
 * shared _soundTime. The properties wrap the public fields without further work, so a change made
 * through either one counts from the next event.
 */
using Tessaline;

/// <summary>Plays a sound through the scripts when its object is pressed, released, shown or hidden; 0 is silence.</summary>
public class UISound : Component, IPointerDownListener, IPointerUpListener
{
    public int _pointerDownSound;
    public int _pointerUpSound;
    public int _enableSound;
    public int _disableSound;
    public float _soundTime = 1;

    public int pointerDownSound
    {
        get => _pointerDownSound;
        set => _pointerDownSound = value;
    }

    public int pointerUpSound
    {
        get => _pointerUpSound;
        set => _pointerUpSound = value;
    }

    public int enableSound
    {
        get => _enableSound;
        set => _enableSound = value;
    }

    public int disableSound
    {
        get => _disableSound;
        set => _disableSound = value;
    }

    public float soundTime
    {
        get => _soundTime;
        set => _soundTime = value;
    }

    public void OnPointerDown(PointerEvent pointer) => Play(_pointerDownSound);

    public void OnPointerUp(PointerEvent pointer) => Play(_pointerUpSound);

    protected override void OnEnabled() => Play(_enableSound);

    protected override void OnDisabled() => Play(_disableSound);

    private void Play(int sound)
    {
        // Negative numbers are silent too, and the scripts are not called for them.
        if (sound > 0)
            Util.CallMethod("SoundManager", "PlayUISound", sound, _soundTime);
    }
}
