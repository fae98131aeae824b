/// <summary>Sets the pace of its object's animator and of the soft body below it.</summary>
public sealed class SetTimeScale : Component
{
    public float m_timeScale = 1;

    private SoftBody? softBody;
    private Animator? animator;

    protected override void OnStart() => (softBody, animator) = (FindInChildren<SoftBody>(), GetComponent<Animator>());

    protected override void OnFrame()
    {
        softBody.OrNull()?.TimeScale = m_timeScale;
        animator.OrNull()?.Speed = m_timeScale;
    }
}
