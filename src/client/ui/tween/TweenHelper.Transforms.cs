public static partial class TweenHelper
{
    private const float ShortestHold = 0.01f;

    public static Tween DoAnchorSize(RectangleTransform rect, Vector2 endValue, float duration) =>
        Tweens.To(
            rect,
            rect => rect.AnchorMax,
            (rect, value) => (rect.AnchorMax, rect.SizeDelta) = (value, Vector2.Zero),
            endValue,
            duration
        );

    public static Tween DoMoveLinear(Transform transform, Vector3 endValue, float duration) =>
        Tweens
            .To(
                transform,
                transform => transform.Position,
                (transform, value) => transform.Position = value,
                endValue,
                duration
            )
            .SetEase(Ease.Linear);

    public static Tween DoLocalPosMoveBy(RectangleTransform rectTransform, Vector3 diff, float duration) =>
        rectTransform.MoveLocallyTo(rectTransform.LocalPosition + diff, duration).SetEase(Ease.Linear);

    public static Tween DoSizeDeltaMoveBy(RectangleTransform rectTran, Vector2 moveBy, float duration) =>
        Resize(rectTran, rectTran.SizeDelta + moveBy, duration);

    public static Tween DoSetRectSizeDelta(
        RectangleTransform rectTran,
        Vector2 startValue,
        Vector2 endValue,
        float duration
    )
    {
        rectTran.SizeDelta = startValue;
        return Resize(rectTran, endValue, duration);
    }

    public static Tween DoRectAnchoredPosition(RectangleTransform transform, Vector2 endValue, float duration) =>
        Tweens.To(
            transform,
            transform => transform.AnchoredPosition,
            (transform, value) => transform.AnchoredPosition = value,
            endValue,
            duration
        );

    public static Tween DoScale(Transform transform, float startValue, float endValue, float duration)
    {
        transform.LocalScale = new(startValue);
        return transform.ScaleTo(endValue, duration);
    }

    public static Tween DoScale(Transform transform, float endValue, float duration) =>
        transform.ScaleTo(endValue, duration);

    public static Tween DoPunchScale(Transform target, float rawScale, float time, float strength)
    {
        target.LocalScale = new(rawScale);
        return target.PunchScale(new(strength), time, vibrations: 1, elasticity: 1);
    }

    public static Tween DoLocalPosition(Transform trans, Vector3 endValue, float duration) =>
        trans.MoveLocallyTo(endValue, duration);

    /// <summary>Jumps from a local height of 0 and bounces back onto it.</summary>
    public static void DoPunchUp(Transform transform, float height, float time) =>
        Tweens
            .Sequence(transform)
            .Append(Lift(transform, 0, height, time * 0.25f, Ease.OutCubic))
            .Append(Lift(transform, height, 0, time * 0.75f, Ease.OutBounce));

    /// <summary>Rises, stays up for half of <paramref name="pauseTime"/>, and falls.</summary>
    public static void DoThrowUp(Transform transform, float height, float time, float pauseTime)
    {
        float flight = (time - pauseTime) / 2;
        float hold = pauseTime > ShortestHold ? pauseTime / 2 : 0;
        Tweens
            .Sequence(transform)
            .Append(Lift(transform, 0, height, flight, Ease.OutCubic))
            .Append(Lift(transform, height, 0, flight, Ease.InCubic).SetDelay(hold));
    }

    private static Tween Resize(RectangleTransform rect, Vector2 end, float duration) =>
        Tweens.To(rect, rect => rect.SizeDelta, (rect, value) => rect.SizeDelta = value, end, duration);

    private static Tween Lift(Transform transform, float from, float to, float duration, Ease ease) =>
        Tweens
            .Between(
                transform,
                from,
                to,
                duration,
                y => transform.LocalPosition = transform.LocalPosition with { Y = y }
            )
            .SetEase(ease);
}
