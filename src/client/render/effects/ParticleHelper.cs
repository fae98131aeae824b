/// <summary>Small operations on effects, for scripts.</summary>
public static class ParticleHelper
{
    public static void StopEmission(Transform? root) => SwitchEmission(root, false);

    public static void StartEmission(Transform? root) => SwitchEmission(root, true);

    /// <summary>
    /// A blend time of zero asks for the "idle" state without a gradual transition.
    /// </summary>
    public static void SetAnimatorAnimation(Animator? animator) => animator.OrNull()?.CrossFade("idle", 0);

    public static void SetCustomSimulationSpace(ParticleSystem? system, Transform? space) =>
        system.OrNull()?.CustomSpace = space;

    /// <summary>
    /// Inactive systems are included, so one that is activated later already has the requested
    /// setting. A root that is null or gone yields an empty list.
    /// </summary>
    private static void SwitchEmission(Transform? root, bool enabled)
    {
        foreach (var system in root.OrNull()?.FindAllInChildren<ParticleSystem>(includeInactive: true) ?? [])
            system.EmissionEnabled = enabled;
    }
}
