/// <summary>A timed effect that starts by setting its animator's parameter "Play".</summary>
public sealed class PlayStopAni : PlayStopEffectBase
{
    public Animator? ani;

    protected override void PlayEffectStart() => ani.OrNull()?.SetBool("Play", true);
}
