/// <summary>Starts tweens for the scripts and controls those that it has handed back.</summary>
public static partial class TweenHelper
{
    /// <param name="recycleAllByDefault">Ignored: scripts keep handles, so tweens are never recycled.</param>
    public static void Init(
        bool? recycleAllByDefault,
        bool? useSafeMode,
        TweenLogging? logBehaviour,
        int tweenersCapacity,
        int sequencesCapacity
    )
    {
        Tweens.SafeMode = useSafeMode ?? true;
        Tweens.Logging = logBehaviour ?? TweenLogging.Default;
        Tweens.Reserve(tweenersCapacity + sequencesCapacity);
    }

    public static void OnComplete(Tween tween, LuaFunction func, object? obj = null) =>
        tween.OnComplete(() => func.Call(obj));

    public static void SetLoops(Tween sequence, int loop) => sequence.SetLoops(loop);

    public static Tween Play(Tween tween) => tween.Play();

    public static Tween Pause(Tween tween) => tween.Pause();

    public static void StopTween(Tween? tween, bool complet = false) => tween?.Kill(complet);

    public static void SetAutoKill(Tween tween, bool autoKill) => tween.SetAutoKill(autoKill);

    public static void ReplayTween(Tween tween) => tween.Restart();

    public static Tween SetDelay(Tween tween, float value) => tween.SetDelay(value);

    public static Tween SetEase(Tween tween, Ease ease) => tween.SetEase(ease);

    public static Tween SetEase(Tween tween, Curve animCurve) => tween.SetEase(animCurve);

    /// <summary>Changes an agent's speed, and with it the pace of its run animation.</summary>
    public static Tween DoNavSpeed(
        NavigationAgent nav,
        float startSpeed,
        float endSpeed,
        float duration,
        Animator? animator,
        float normalRunSpeed
    )
    {
        nav.Speed = startSpeed;
        return Tweens.Between(nav, startSpeed, endSpeed, duration, SetSpeed).SetEase(Ease.Linear);

        void SetSpeed(float speed)
        {
            nav.Speed = speed;
            if (animator.IsAlive() && normalRunSpeed > 0)
                animator.SetFloat("runactionspeed", Math.Clamp(speed / normalRunSpeed, 0.1f, 1.5f));
        }
    }

    /// <summary>Sets the start value at once, and runs from there.</summary>
    private static Tween From(EngineObject target, float start, float end, float duration, Action<float> write)
    {
        write(start);
        return Tweens.Between(target, start, end, duration, write);
    }
}
