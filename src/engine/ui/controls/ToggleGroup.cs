namespace Engine;

/// <summary>Keeps at most one of its enabled toggles on.</summary>
public sealed class ToggleGroup : Component
{
    /// <summary>The toggle that is on may be switched off without another taking its place.</summary>
    public bool AllowsNone;

    private readonly List<Toggle> toggles = [];

    /// <summary>The toggle that is on.</summary>
    public Toggle? Chosen => toggles.Find(toggle => toggle.IsOn);

    internal void Join(Toggle toggle)
    {
        toggles.Add(toggle);
        if (toggle.IsOn && IsActiveAndEnabled)
            SwitchOffAllBut(toggle);
    }

    internal void Leave(Toggle toggle) => toggles.Remove(toggle);

    internal bool MustStayOn(Toggle toggle) => !AllowsNone && !toggles.Exists(other => other != toggle && other.IsOn);

    internal void SwitchOffAllBut(Toggle chosen)
    {
        // A copy, because a listener may hide or show members.
        foreach (Toggle toggle in toggles.ToArray())
            if (toggle != chosen && chosen.IsOn)
                toggle.IsOn = false;
    }
}
