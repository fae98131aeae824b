/*
 * Start replaces a graphic's running fade with a new one or sets its tint at once, and each call
 * of Advance moves the stored fades on and drops those that are done.
 */
namespace Engine;

/// <summary>The changes of tint that controls have under way; they run on the unscaled clock.</summary>
internal static class TintFades
{
    private static readonly List<(Graphic Graphic, Color From, Color To, float Start, float Seconds)> fades = [];

    static TintFades() => Application.Stopped += fades.Clear;

    public static void Start(Graphic graphic, Color to, float seconds)
    {
        for (var i = fades.Count - 1; i >= 0; i--)
            if (fades[i].Graphic == graphic)
                fades.RemoveAt(i);
        // The fade starts from the tint now shown, so a change of state halfway through another
        // does not jump.
        if (seconds > 0 && graphic.Tint != to)
            fades.Add((graphic, graphic.Tint, to, Time.Unscaled, seconds));
        else
            graphic.Tint = to;
    }

    public static void Advance()
    {
        for (var i = fades.Count - 1; i >= 0; i--)
        {
            (Graphic graphic, Color from, Color to, var start, var seconds) = fades[i];
            // Start stores only positive durations, so this does not divide by zero.
            var progress = (Time.Unscaled - start) / seconds;
            graphic.Tint = progress < 1 ? Color.Lerp(from, to, progress) : to;
            if (progress >= 1)
                fades.RemoveAt(i);
        }
    }
}
