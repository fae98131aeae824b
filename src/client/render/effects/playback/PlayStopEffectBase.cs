/// <summary>Starts an effect after a delay, and tells a script when it has played for its time.</summary>
public class PlayStopEffectBase : Component
{
    public float setDelayTime;
    public float setEffectPlayTime = 1;

    private float delayTimer;
    /// <summary>
    /// Runs from the same moment as the delay and includes it: a delay of 0.5 and a play time of 1
    /// start the effect at 0.5 seconds and end it at 1.5.
    /// </summary>
    private float effectPlayTimer;
    private LuaFunction? EffectEndCallBack;
    private object? luaParam;

    public void StartEndEffect(LuaFunction? callback, object? param)
    {
        (luaParam, delayTimer, effectPlayTimer) = (param, setDelayTime, setEffectPlayTime + setDelayTime);
        // The same callback passed again must not be disposed, as it stays in use.
        if (EffectEndCallBack != callback)
            EffectEndCallBack?.Dispose();
        EffectEndCallBack = callback;
        // A timer that begins at zero never runs out in OnFrame, so an effect without a delay
        // starts here.
        if (setDelayTime <= 0)
            PlayEffectStart();
    }

    protected virtual void PlayEffectStart() { }

    protected virtual void PlayEffectEnd() { }

    protected override void OnFrame()
    {
        if (RunsOut(ref delayTimer))
            PlayEffectStart();
        if (RunsOut(ref effectPlayTimer) && EffectEndCallBack != null)
        {
            EffectEndCallBack.Call(luaParam);
            PlayEffectEnd();
        }
    }

    protected override void OnDestroyed() => EffectEndCallBack?.Dispose();

    /// <summary>
    /// True only in the frame that takes the timer from above zero to zero or below, so each start
    /// fires it once.
    /// </summary>
    private static bool RunsOut(ref float timer) => timer > 0 && (timer -= Time.Delta) <= 0;
}
