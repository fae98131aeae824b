/*
 * Drives the registered animation players by moving a static cursor of time, player, target, group
 * and binding over their data. AddToUpdateList poses a player at time 0; on later frames
 * OnLateFrame calls RunPass, which walks the transform and target groups, and RunTarget calls each
 * binding group's setter. The setters call IsDue, whose outTime flags add up from binding to
 * group, target and player, so finished parts are skipped until a pass at time 0 starts them
 * again.
 */
namespace FastAnimation;

/// <summary>Evaluates every enabled <see cref="FastAnimation"/> once a frame, after the frame updates.</summary>
public sealed partial class FastAnimationManager : Component
{
    /// <summary>Whether parts that were under an inactive object when their player was enabled are skipped.</summary>
    public static bool CheckActiveState = true;

    private static FastAnimationManager? m_Instance;
    private static bool _applicationIsQuitting;

    // The cursor, which the setters read instead of taking arguments.
    private static float s_AnimTime;
    private static FastAnimation s_AnimTarget = null!;
    private static EngineObject s_targetObject = null!;
    private static FastAnimationBindingGroup s_BindingGroup = null!;
    private static FastAnimationBinding s_Binding = null!;

    private readonly CallList<FastAnimation> updatingAnimations = new();

    /// <summary>
    /// Static state outlasts the instance, so it is cleared when the application stops; Instance
    /// can then create a manager again.
    /// </summary>
    static FastAnimationManager() => Application.Stopped += Reset;

    /// <summary>Made on first use; null once it has been destroyed.</summary>
    public static FastAnimationManager? Instance => _applicationIsQuitting ? null : m_Instance ??= Create();

    internal static FastAnimationManager? Existing => m_Instance;

    /// <summary>Starts the player at once. This may happen inside another player's pass, by an activated object.</summary>
    public void AddToUpdateList(FastAnimation player)
    {
        if (!updatingAnimations.Add(player))
            return;
        var cursor = (s_AnimTime, s_AnimTarget, s_targetObject, s_BindingGroup, s_Binding);
        if (CheckActiveState)
            CheckVisibility(player);
        // Needed for a shared player too: this pass reads the targets' starting values and makes
        // finished bindings due again.
        RunPass(player, 0);
        if (player.shared)
            RunPass(player, Time.Now);
        // Time 0 has been played, so an unshared player goes on at one delta: with a steady 0.02
        // its passes come at 0, 0.02 and 0.04.
        player.animTime = Time.Delta;
        (s_AnimTime, s_AnimTarget, s_targetObject, s_BindingGroup, s_Binding) = cursor;
    }

    public void RemoveFromUpdateList(FastAnimation player) => updatingAnimations.Remove(player);

    protected override void OnLateFrame()
    {
        var (now, delta) = (Time.Now, Time.Delta);
        foreach (var player in updatingAnimations)
        {
            if (!player.hasFinished)
                RunPass(player, player.shared ? now : player.animTime);
            player.animTime += delta;
        }
    }

    protected override void OnDestroyed()
    {
        updatingAnimations.Clear();
        (m_Instance, _applicationIsQuitting) = (null, true);
    }

    private static FastAnimationManager Create()
    {
        var owner = new SceneObject("__FastAnimationManager");
        owner.KeepAcrossScenes();
        return owner.AddComponent<FastAnimationManager>();
    }

    private static void Reset()
    {
        (m_Instance, _applicationIsQuitting, CheckActiveState) = (null, false, true);
        ReflectedFieldInfos.Clear();
    }

    private static void CheckVisibility(FastAnimation player)
    {
        // needUpdate is worked out when a player is added, not each frame. Parents must come
        // before their children in transformGroups, because IsUnderActiveObjects reads the
        // parent's needUpdate as already known.
        foreach (var group in player.transformGroups)
        {
            var part = group.alwaysUpdate ? group.transform : group.transform.OrNull();
            group.needUpdate = part != null && IsUnderActiveObjects(part, player);
        }
    }

    private static bool IsUnderActiveObjects(Transform part, FastAnimation player)
    {
        // The part's own active state is not looked at, nor that of an animated parent, whose
        // needUpdate decides instead. So a child of an inactive object that the animation switches
        // on later can still be driven.
        for (; part != player.Transform && part.Parent is { } parent; part = parent)
        {
            if (player.transToGroups?.GetValueOrDefault(parent) is { } animatedParent)
                return animatedParent.needUpdate;
            if (!parent.SceneObject.Active)
                return false;
        }
        return true;
    }

    // One player's bad data must not hold up the others.
    private static void RunPass(FastAnimation player, float time)
    {
        (s_AnimTarget, s_AnimTime) = (player, time);
        try
        {
            var finished = true;
            foreach (var group in player.transformGroups)
            {
                if (group.transform is null || CheckActiveState && !group.needUpdate)
                {
                    // A skipped group keeps the player unfinished, so it is tried again on each
                    // frame.
                    finished = false;
                    continue;
                }
                foreach (var target in group.targetGroups)
                    finished &= RunTarget(target);
            }
            player.hasFinished = finished;
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }

    /// <returns>Whether nothing is left to write.</returns>
    private static bool RunTarget(FastAnimationTargetGroup target)
    {
        if (s_AnimTime > 0 && target.outTime || !target.targetObject.IsAlive())
            return true;
        s_targetObject = target.targetObject;
        var finished = true;
        foreach (var group in target.bindingGroups)
        {
            if (s_AnimTime > 0 && group.outTime)
                continue;
            (s_BindingGroup, group.outTime) = (group, true);
            (group.setter ?? SetByReflection)();
            // The group's outTime was set to true before the setter ran, and IsDue clears it for a
            // binding that has not finished, so one such binding keeps the whole target going.
            finished &= group.outTime;
        }
        return target.outTime = finished;
    }

    /// <summary>Whether the binding is to be written. A loop wraps the time for the rest of this player's pass.</summary>
    private static bool IsDue(FastAnimationBinding binding)
    {
        if (binding.cycleOffset >= 0)
        {
            s_BindingGroup.outTime = false;
            var loop = binding.animLength - binding.cycleOffset;
            // With animLength 3, cycleOffset 1 and time 6, loop is 2 and the time becomes 1 + (6 -
            // 1) % 2 = 2. A loop of no length holds the time at cycleOffset.
            if (s_AnimTime > binding.animLength)
                s_AnimTime = binding.cycleOffset + (loop > 0 ? (s_AnimTime - binding.cycleOffset) % loop : 0);
            return s_AnimTime <= binding.validLength;
        }
        if (s_AnimTime != 0 && binding.outTime)
            return false;
        // The first pass beyond validLength still writes, so the end value is reached: with
        // validLength 1, a pass at 1.02 marks the binding and writes it, and the next pass returns
        // false above.
        binding.outTime = s_AnimTime != 0 && binding.validLength < s_AnimTime;
        s_BindingGroup.outTime &= binding.outTime;
        return true;
    }
}
