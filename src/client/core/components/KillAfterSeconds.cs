/// <summary>Destroys its object once its lifetime, counted from its start, is exceeded.</summary>
public sealed class KillAfterSeconds : Component
{
    public float m_lifeTime = 1;

    private float m_startTime;

    protected override void OnStart() => m_startTime = Time.Now;

    protected override void OnFrame()
    {
        if (Time.Now - m_startTime > m_lifeTime)
            SceneObject.Destroy();
    }
}
