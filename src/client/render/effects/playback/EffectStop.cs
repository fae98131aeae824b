namespace EffectOperAbout;

/// <summary>Lets scripts pause and resume an effect by its id.</summary>
public sealed class EffectStop : Component
{
    public int effectID;

    [NotSaved]
    public Animator[] animators = [];

    public readonly List<AnimatorNode> animatorNodeList = [];

    public void StopEffect()
    {
        foreach (var node in animatorNodeList)
            node.animator.Speed = 0;
    }

    public void PlayEffect()
    {
        foreach (var node in animatorNodeList)
            node.animator.Speed = node.speed;
    }

    protected override void OnWake()
    {
        animators = FindAllInChildren<Animator>();
        animatorNodeList.AddRange(animators.Select(animator => new AnimatorNode(animator, animator.Speed)));
    }

    protected override void OnStart() => EffectStopManager.EffectAdd(effectID, Transform);

    /// <summary>An animator and the speed that it had when the effect woke.</summary>
    public sealed record AnimatorNode(Animator animator, float speed);
}
