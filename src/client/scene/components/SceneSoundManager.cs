/// <summary>Plays the ambient sound of its object again after a pause.</summary>
public sealed class SceneSoundManager : Component
{
    /// <summary>The pause, in seconds.</summary>
    public float intervalTime;

    private SoundSource? ads;
    private float timeRecord;

    public void SetLoopInterval(float seconds) => intervalTime = seconds;

    protected override void OnStart() => ads = GetComponent<SoundSource>();

    protected override void OnFrame()
    {
        if (!ads.IsAlive() || ads.IsPlaying)
            return;

        timeRecord += Time.Delta;
        if (timeRecord > intervalTime)
            PlaySound(ads);
    }

    private void PlaySound(SoundSource source)
    {
        timeRecord = 0;
        source.Play();
    }
}
