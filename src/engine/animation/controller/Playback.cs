/*
 * Keeps the state and clocks of one animator and turns them into poses on a rig. Each frame
 * Advance may take one transition, moves the clocks and queues events; ApplyPose then samples,
 * blends and writes the transforms. The pose buffers and bound clips share the rig's slot numbers,
 * so an index means the same value in each.
 */
namespace Engine;

/// <summary>One animator's way through a controller: its parameters, its state and the cross-fade into that state.</summary>
internal sealed class Playback
{
    /// <summary>
    /// Marks a fade that starts from the pose stored in fadingPose, with no clip to sample.
    /// </summary>
    private const int Frozen = -1;

    private record struct Cursor(int State, double Time);

    private readonly AnimatorController controller;
    private readonly Rig rig;
    private readonly BoundClip[] clips;
    private readonly Vector4[] pose;
    private readonly Vector4[] fadingPose;
    private Cursor current;
    private Cursor fading;
    private float fadeDuration;
    private float fadeElapsed;

    public Playback(AnimatorController controller, Transform root)
    {
        controller.Resolve();
        this.controller = controller;
        rig = new Rig(root);
        // Every clip is bound before the buffers are sized, because binding may add slots and
        // lengthen RestPose.
        clips = Array.ConvertAll(controller.States, state => rig.Bind(state.Clip));
        pose = new Vector4[rig.RestPose.Length];
        fadingPose = new Vector4[pose.Length];
        Parameters = Array.ConvertAll(controller.Parameters, parameter => parameter.Value);
    }

    public float[] Parameters { get; }

    public string StateName => controller.States[current.State].Name;

    /// <summary>1 after one round of the clip, and growing from there.</summary>
    public float PlayedShare =>
        clips[current.State].Length is > 0 and float length ? (float)(current.Time / length) : 1;

    public bool IsFading => fadeElapsed < fadeDuration;

    public void Enter(int state, float duration)
    {
        // A fade that is cut short goes on from the mixed pose it had reached, so that nothing jumps.
        if (IsFading)
        {
            Evaluate();
            pose.CopyTo(fadingPose, 0);
        }
        // Decided before the new duration is stored, since IsFading must still describe the old
        // fade here.
        fading = IsFading ? new Cursor(Frozen, 0) : current;
        current = new Cursor(state, 0);
        (fadeDuration, fadeElapsed) = (duration, 0);
    }

    /// <summary>Only the state that is faded into has its events sent.</summary>
    public void Advance(float seconds, Queue<AnimationEvent> due)
    {
        // Comes before the clock is read, so that a state entered now can have its events at time
        // 0 collected in this call.
        TakeTransition();
        double before = current.Time;
        current.Time += seconds * SpeedOf(current.State);
        clips[current.State].CollectEvents(before, current.Time, due);
        if (!IsFading)
            return;

        // A fade also moves on while the animator plays backwards: -0.02 seconds adds 0.02.
        fadeElapsed += MathF.Abs(seconds);
        if (fading.State != Frozen)
            fading.Time += seconds * SpeedOf(fading.State);
    }

    public void ApplyPose()
    {
        Evaluate();
        rig.Apply(pose);
    }

    public void ApplyRestPose() => rig.Apply(rig.RestPose);

    private void TakeTransition()
    {
        foreach (var transition in controller.Transitions)
        {
            if (!transition.IsOpen(current.State, PlayedShare, Parameters))
                continue;

            foreach (var condition in transition.Conditions)
            {
                if (controller.Parameters[condition.Index].IsTrigger)
                    Parameters[condition.Index] = 0;
            }
            Enter(transition.ToIndex, transition.Duration);
            return;
        }
    }

    private float SpeedOf(int index)
    {
        var state = controller.States[index];
        return state.SpeedIndex < 0 ? state.Speed : state.Speed * Parameters[state.SpeedIndex];
    }

    private void Evaluate()
    {
        Sample(current, pose);
        if (!IsFading)
            return;

        if (fading.State != Frozen)
            Sample(fading, fadingPose);
        // At 0.05 of 0.2 seconds the share is 0.25, a quarter of the new state. The check above
        // keeps the duration over 0.
        rig.Blend(fadingPose, pose, fadeElapsed / fadeDuration);
    }

    private void Sample(Cursor cursor, Vector4[] target)
    {
        // A clip writes only the slots it drives; the others would keep what an earlier sample
        // left.
        rig.RestPose.CopyTo(target, 0);
        clips[cursor.State].Sample(cursor.Time, target);
    }
}
