namespace Engine;

/// <summary>The states through which an <see cref="Animator"/> moves, and the rules by which it does.</summary>
[AssetKind("controller")]
public sealed class AnimatorController : EngineObject
{
    public AnimatorParameter[] Parameters = [];

    /// <summary>An animator starts in the first.</summary>
    public AnimatorState[] States = [];

    /// <summary>The first one that can be taken wins.</summary>
    public AnimatorTransition[] Transitions = [];

    private bool isResolved;

    internal int IndexOfState(string name)
    {
        int index = States.Length - 1;
        while (index >= 0 && States[index].Name != name)
            index--;
        return index;
    }

    internal int IndexOfParameter(string name)
    {
        int index = Parameters.Length - 1;
        while (index >= 0 && Parameters[index].Name != name)
            index--;
        return index;
    }

    /// <summary>Turns the names by which the records refer to each other into indices, once.</summary>
    /// <exception cref="InvalidDataException">A name is unknown, or there is no state.</exception>
    internal void Resolve()
    {
        if (isResolved)
            return;
        if (States.Length == 0)
            throw new InvalidDataException($"The controller '{Name}' has no states.");

        foreach (var state in States)
            state.SpeedIndex = state.SpeedParameter is { } name ? Require(name, IndexOfParameter, "parameter") : -1;
        foreach (var transition in Transitions)
        {
            transition.FromIndex = transition.From is { } from ? Require(from, IndexOfState, "state") : -1;
            transition.ToIndex = Require(transition.To, IndexOfState, "state");
            foreach (var condition in transition.Conditions)
                condition.Index = Require(condition.Parameter, IndexOfParameter, "parameter");
        }
        isResolved = true;
    }

    private int Require(string name, Func<string, int> find, string kind) =>
        find(name) is >= 0 and int index
            ? index
            : throw new InvalidDataException($"The controller '{Name}' has no {kind} '{name}'.");
}
