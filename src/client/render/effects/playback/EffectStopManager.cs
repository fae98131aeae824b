namespace EffectOperAbout;

/// <summary>Finds an <see cref="EffectStop"/> by its id.</summary>
public static class EffectStopManager
{
    public static readonly Dictionary<int, Transform> dictionary = [];

    static EffectStopManager() => Application.Stopped += dictionary.Clear;

    /// <summary>An id stays with its first effect for as long as that exists.</summary>
    public static void EffectAdd(int effectID, Transform transform)
    {
        if (!dictionary.GetValueOrDefault(effectID).IsAlive())
            dictionary[effectID] = transform;
    }

    public static void StopEffect(int effectID) => Find(effectID)?.StopEffect();

    public static void PlayEffect(int effectID) => Find(effectID)?.PlayEffect();

    private static EffectStop? Find(int effectID) =>
        dictionary.GetValueOrDefault(effectID).OrNull()?.GetComponent<EffectStop>();
}
