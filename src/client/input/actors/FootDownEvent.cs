/*
 * Turns the events of an actor's clips into sounds, splashes and a script call for foot effects.
 * OnWake must run first: it finds the sound source and the two foot nodes, and starts the actor
 * out of the water. After that OnFootDown and OnAnimationEvent only choose a clip, and Play
 * decides whether it can be heard and asks the scripts how loud. The inWater property switches
 * steps between the dry sounds and the splash.
 */
using System.Globalization;
using Tessaline;

/// <summary>Plays the sounds and effects of an actor's steps and flight, on the events of its clips.</summary>
public sealed class FootDownEvent : Component
{
    private const int LeftFoot = 1;
    private const int RightFoot = 2;
    private const float Inaudible = 0.01f;

    private static readonly ScriptFunction footEffect = ScriptFunction.ByName(
        "GodEquipActiveManager.OnAnimationFootEffect"
    );

    /// <summary>By default the one on the same object.</summary>
    public SoundSource? source;
    public SoundClip? normalSound;
    public SoundClip? normalSound_right;
    public SoundClip? waterSound;
    public List<ParticleSystem?> waterEffets = [];

    public SoundClip? fly_1;
    public SoundClip? fly_2;
    public SoundClip? fly_start_1;
    public SoundClip? fly_start_2;
    public SoundClip? fly_start_3;
    public SoundClip? fly_end;

    [Saved]
    private bool showFootEffect;

    private bool isInWater;
    private Transform? footNode_L;
    private Transform? footNode_R;

    public bool ifShowFootEffect
    {
        get => showFootEffect;
        set => showFootEffect = value;
    }

    public bool inWater
    {
        get => isInWater;
        // The effects are switched even when the value has not changed, so setting it again also
        // brings newly added ones into line.
        set
        {
            isInWater = value;
            foreach (var effect in waterEffets)
                effect.SetObjectActive(value);
        }
    }

    /// <summary>The foot is 1 for the left and 2 for the right. Only the object named "body" has steps.</summary>
    public void OnFootDown(int left)
    {
        if (Name != "body")
            return;
        // In water the foot's number does not matter for the splash. Without a live source the
        // other branch is taken, where Play stays silent, so no particles are emitted either.
        if (source.IsAlive() && isInWater)
            Splash();
        else if (left is LeftFoot or RightFoot)
            Play(left == LeftFoot ? normalSound : normalSound_right);

        // Any number but 1 and 2 gives no foot, and so no effect.
        var foot = left switch
        {
            LeftFoot => footNode_L,
            RightFoot => footNode_R,
            _ => null,
        };
        if (showFootEffect && foot.IsAlive())
            footEffect.Call(left == LeftFoot, foot.Position, 1);
    }

    /// <summary>
    /// The clip's text must match a field's name exactly, so renaming one of these fields also
    /// changes what the clips have to send. Unknown text gives null, which Play ignores.
    /// </summary>
    public void OnAnimationEvent(string fly) =>
        Play(
            fly switch
            {
                nameof(fly_1) => fly_1,
                nameof(fly_2) => fly_2,
                nameof(fly_start_1) => fly_start_1,
                nameof(fly_start_2) => fly_start_2,
                nameof(fly_start_3) => fly_start_3,
                nameof(fly_end) => fly_end,
                _ => null,
            }
        );

    protected override void OnWake()
    {
        source = source.OrNull() ?? GetComponent<SoundSource>();
        source?.Volume = 1;
        // Going through the property, not the field, also switches off water effects that the
        // template left on.
        inWater = false;
        footNode_L = Transform.Find("foot_L/foot_L_fx");
        footNode_R = Transform.Find("foot_R/foot_R_fx");
    }

    /// <summary>
    /// The scripts may answer with a number or with text. The invariant culture reads "0.5" the
    /// same where a comma is the decimal sign, and any other answer counts as silence.
    /// </summary>
    private static float AskVolume() =>
        Util.CallMethod("SoundManager.GetFinalSoundVolume", args: []) switch
        {
            [double number, ..] => (float)number,
            [string text, ..] when float.TryParse(text, CultureInfo.InvariantCulture, out float number) => number,
            _ => 0,
        };

    private void Splash()
    {
        foreach (var effect in waterEffets)
            effect.OrNull()?.Emit(1);
        Play(waterSound);
    }

    /// <summary>
    /// The volume is asked last, so the scripts are called only for a clip that could really play.
    /// </summary>
    private void Play(SoundClip? clip)
    {
        if (IsActiveAndEnabled && source.IsAlive() && clip.IsAlive() && AskVolume() is > Inaudible and var volume)
            source.PlayOnce(clip, volume);
    }
}
