/*
 * Gathers the animators and particle systems under its object when it wakes, and registers its
 * transform under effectID when it starts. EffectStopManager finds it by that id and calls
 * StopEffect or PlayEffect, which act on what was gathered. Parts added after waking are not
 * affected.
 */
namespace EffectOperAbout;

/// <summary>Lets scripts pause and resume an effect by its id.</summary>
public sealed class EffectStop : Component
{
    public int effectID;

    [NotSaved]
    public Animator[] animators = [];

    [NotSaved]
    public ParticleSystem[] particleSystems = [];

    public readonly List<AnimatorNode> animatorNodeList = [];

    public void StopEffect()
    {
        foreach (var node in animatorNodeList)
            node.animator.Speed = 0;
        // The array also holds the systems further down, so each one is paused by itself.
        foreach (var system in particleSystems)
            system.OrNull()?.Pause(withChildren: false);
    }

    public void PlayEffect()
    {
        // Puts back the speed recorded at waking, not the one in force just before the pause.
        foreach (var node in animatorNodeList)
            node.animator.Speed = node.speed;
        foreach (var system in particleSystems)
            system.OrNull()?.Play(withChildren: false);
    }

    protected override void OnWake()
    {
        animators = FindAllInChildren<Animator>();
        particleSystems = FindAllInChildren<ParticleSystem>();
        animatorNodeList.AddRange(animators.Select(animator => new AnimatorNode(animator, animator.Speed)));
    }

    protected override void OnStart() => EffectStopManager.EffectAdd(effectID, Transform);

    /// <summary>An animator and the speed that it had when the effect woke.</summary>
    public sealed record AnimatorNode(Animator animator, float speed);
}
