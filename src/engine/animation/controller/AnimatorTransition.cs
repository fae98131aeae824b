namespace Engine;

/// <summary>A cross-fade from one state to another that starts by itself when all its conditions hold.</summary>
[Saved]
public sealed class AnimatorTransition
{
    /// <summary>Without one, the transition leaves any other state.</summary>
    public string? From;

    public string To = "";

    /// <summary>Of the cross-fade, in seconds.</summary>
    public float Duration = 0.15f;

    /// <summary>The share of its clip that the state must have played.</summary>
    public float LeavesAt;

    public AnimatorCondition[] Conditions = [];

    internal int FromIndex;
    internal int ToIndex;

    internal bool IsOpen(int state, float playedShare, float[] parameters)
    {
        if ((FromIndex < 0 ? ToIndex == state : FromIndex != state) || (LeavesAt > 0 && playedShare < LeavesAt))
            return false;

        foreach (var condition in Conditions)
        {
            if (!condition.Holds(parameters[condition.Index]))
                return false;
        }
        return true;
    }
}
