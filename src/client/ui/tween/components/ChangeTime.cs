/// <summary>Holds the game clock at a time scale.</summary>
public sealed class ChangeTime : Component
{
    private const float Fastest = 100;

    public float m_timeScale = 1;

    protected override void OnFrame() => Time.Scale = m_timeScale = Math.Clamp(m_timeScale, 0, Fastest);
}
