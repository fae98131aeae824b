using GameUI.Async;

public static partial class TweenHelper
{
    public static Tween DoFillImage(Image image, float start, float end, float duration) =>
        From(image, start, end, duration, value => image.FillAmount = value).SetEase(Ease.Linear);

    public static Tween DoFillImage(AS_Image image, float start, float end, float duration) =>
        From(image, start, end, duration, value => image.fillAmount = value).SetEase(Ease.Linear);

    public static Tween DOFillAmount(AS_Image image, float end, float duration) =>
        Tweens
            .To(image, image => image.fillAmount, (image, value) => image.fillAmount = value, end, duration)
            .SetEase(Ease.Linear);

    public static Tween DoValue(Slider slider, float endValue, float duration, bool snapping = false) =>
        Tweens
            .To(
                slider,
                slider => slider.Value,
                (slider, value) => slider.Value = snapping ? MathF.Round(value) : value,
                endValue,
                duration
            )
            .SetEase(Ease.Linear);

    public static Tween DoTextMeshFade(ISdfText textmesh, float endValue, float duration) =>
        Tweens.To(
            textmesh,
            textmesh => textmesh.Color.A,
            (textmesh, alpha) => textmesh.Color = textmesh.Color.WithAlpha(alpha),
            endValue,
            duration
        );

    public static Tween DoPreferredHeight(LayoutElement element, float startHeight, float endHeight, float duration) =>
        From(element, startHeight, endHeight, duration, value => element.PreferredHeight = value);

    public static Tween DoLayoutElementMinWidth(
        LayoutElement layoutElement,
        float startValue,
        float endValue,
        float duration
    ) => From(layoutElement, startValue, endValue, duration, value => layoutElement.MinimumWidth = value);

    public static Tween DoLayoutElementMinHeight(
        LayoutElement layoutElement,
        float startValue,
        float endValue,
        float duration
    ) => From(layoutElement, startValue, endValue, duration, value => layoutElement.MinimumHeight = value);

    public static Tween DoScrollRectVerticalNormalizedPosition(
        ScrollView scrollRect,
        float startValue,
        float endValue,
        float duration
    ) => From(scrollRect, startValue, endValue, duration, value => scrollRect.VerticalPosition = value);

    public static Tween DoScrollRectHorizontalNormalizedPosition(
        ScrollView scrollRect,
        float startValue,
        float endValue,
        float duration
    ) => From(scrollRect, startValue, endValue, duration, value => scrollRect.HorizontalPosition = value);
}
