/*
 * Defines the heroes' clips as functions from a bone's name and a phase to a pose. The names are
 * those of Heroes.Skeleton, and Heroes.Write puts all the clips into each hero's model. Slash,
 * Whirl, Cast and Cheer take Idle at phase 0 for the bones they do not move. They also start and
 * end the weapon arm at its idle angles of -32 and 6, so that they join a standing pose without a
 * jump.
 */
using static SampleArt.Motion;

namespace SampleArt;

/// <summary>How the heroes move. A negative turn about x swings a limb forward.</summary>
internal static class HeroMotions
{
    public static Motion[] All { get; } =
    [
        new("idle", 2.4f, true, Idle),
        new("run", 0.6f, true, Run) { Events = [Footfall(0.15f, 1), Footfall(0.45f, 2)] },
        new("ride", 0.6f, true, Ride),
        new("slash", 0.55f, false, Slash),
        new("whirl", 0.8f, false, Whirl),
        new("cast", 0.8f, false, Cast),
        new("cheer", 1.6f, false, Cheer),
    ];

    /// <summary>
    /// Describes a call that the clip makes at a time in seconds. The run's two lie at 0.15 and
    /// 0.45 of its 0.6 seconds, half a cycle apart like the legs, and the number tells the feet
    /// apart.
    /// </summary>
    private static object Footfall(float time, int foot) =>
        new
        {
            Time = time,
            Method = "OnFootDown",
            Number = foot,
        };

    /// <summary>
    /// Also the base pose of the one-off clips, so a change here shows in them too. The last arm
    /// stands for leg_R and mirrors leg_L. The head's phase is shifted by 0.2, so it does not turn
    /// in time with the breathing chest.
    /// </summary>
    private static Pose Idle(string bone, float phase) =>
        bone switch
        {
            "hips" => new(default, new(0, 0.012f * Wave(phase), 0)),
            "chest" => new(1.5f * Wave(phase)),
            "head" => new(0, 6 * Wave(phase + 0.2f)),
            "arm_L" => new(-4, 0, -6 - 2 * Wave(phase)),
            "arm_R" => new(-32, 0, 6 + 2 * Wave(phase)),
            "hand" => new(-10),
            "leg_L" => new(0, 0, -3),
            _ => new(0, 0, 3),
        };

    /// <summary>
    /// Each arm swings against the leg on its side. The absolute value lifts the hips twice in a
    /// cycle, once for each step. The head turns by -9 against the chest's 9, which keeps the face
    /// pointing forward.
    /// </summary>
    private static Pose Run(string bone, float phase) =>
        bone switch
        {
            "hips" => new(default, new(0, 0.07f * MathF.Abs(Wave(phase)), 0)),
            "chest" => new(10, 9 * Wave(phase)),
            "head" => new(-6, -9 * Wave(phase)),
            "arm_L" => new(42 * Wave(phase), 0, -8),
            "arm_R" => new(-20 - 28 * Wave(phase), 0, 8),
            "leg_L" => new(-46 * Wave(phase)),
            "leg_R" => new(46 * Wave(phase)),
            _ => default,
        };

    /// <summary>
    /// Thighs forward and 30 degrees out to each side, to sit astride a mount.
    /// </summary>
    private static Pose Ride(string bone, float phase) =>
        bone switch
        {
            "chest" => new(6 + 2 * Wave(phase)),
            "arm_L" or "arm_R" => new(-45),
            "leg_L" => new(-35, 0, -30),
            "leg_R" => new(-35, 0, 30),
            _ => default,
        };

    /// <summary>
    /// The arm is drawn back to -175 and comes down while the chest twists from 35 to -35 and the
    /// hips move 0.25 forward. The hips return to 0, so the clip itself does not carry the hero
    /// away.
    /// </summary>
    private static Pose Slash(string bone, float phase) =>
        bone switch
        {
            "hips" => new(default, new(0, 0, Through(phase, 0, -0.05f, 0.25f, 0.2f, 0))),
            "chest" => new(Through(phase, 0, -10, 16, 12, 0), Through(phase, 0, 35, -35, -28, 0)),
            "arm_R" => new(Through(phase, -32, -175, -45, -25, -32), 0, Through(phase, 6, 25, -10, -10, 6)),
            "hand" => new(Through(phase, -10, 20, 85, 70, -10)),
            "leg_L" => new(Through(phase, 0, 0, -30, -25, 0)),
            "leg_R" => new(Through(phase, 0, 0, 25, 20, 0)),
            _ => Idle(bone, 0),
        };

    /// <summary>
    /// Two full turns, so the body ends facing the way it began. The hips are the root bone and
    /// carry everything else round with them. At half the phase, the smooth step is 0.5 and one
    /// turn is done.
    /// </summary>
    private static Pose Whirl(string bone, float phase) =>
        bone switch
        {
            "hips" => new(new(0, -720 * Maths.SmoothStep(0, 1, phase), 0), new(0, Through(phase, 0, 0.25f, 0), 0)),
            "arm_L" => new(0, 0, Through(phase, -6, -70, -70, -70, -6)),
            "arm_R" => new(Through(phase, -32, 0, 0, 0, -32), 0, Through(phase, 6, 85, 85, 85, 6)),
            "hand" => new(Through(phase, -10, 115, 115, 115, -10)),
            _ => Idle(bone, 0),
        };

    /// <summary>
    /// The chest leans back by 12 while the weapon arm rises to -160, then forward by 12 as the arm
    /// drops to -85.
    /// </summary>
    private static Pose Cast(string bone, float phase) =>
        bone switch
        {
            "chest" => new(Through(phase, 0, -12, -12, 12, 0)),
            "arm_L" => new(Through(phase, -4, -60, -70, -90, -4), 0, -20),
            "arm_R" => new(Through(phase, -32, -150, -160, -85, -32), 0, 6),
            "hand" => new(Through(phase, -10, 100, 105, 80, -10)),
            _ => Idle(bone, 0),
        };

    /// <summary>
    /// The hips dip by 0.08, rise by 0.4 and then stay at 0, while the weapon arm remains up until
    /// the last key.
    /// </summary>
    private static Pose Cheer(string bone, float phase) =>
        bone switch
        {
            "hips" => new(default, new(0, Through(phase, 0, -0.08f, 0.4f, 0, 0, 0, 0), 0)),
            "head" => new(Through(phase, 0, 8, -14, -8, -8, -8, 0)),
            "arm_R" => new(Through(phase, -32, -10, -160, -150, -155, -150, -32), 0, Through(phase, 6, 25, 25, 6)),
            "hand" => new(Through(phase, -10, -10, 105, 100, 100, 100, -10)),
            "arm_L" => new(0, 0, Through(phase, -6, -6, -55, -25, -25, -25, -6)),
            _ => Idle(bone, 0),
        };
}
