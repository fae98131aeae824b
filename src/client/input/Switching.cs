/// <summary>Switches objects that a template may have left out.</summary>
internal static class Switching
{
    public static void SetActive(this SceneObject? target, bool active)
    {
        if (target.IsAlive())
            target.Active = active;
    }

    public static void SetObjectActive(this Component? target, bool active) =>
        target.OrNull()?.SceneObject.SetActive(active);
}
