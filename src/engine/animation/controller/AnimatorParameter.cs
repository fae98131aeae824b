namespace Engine;

/// <summary>A named value that scripts set and transitions read. Flags are the numbers 0 and 1.</summary>
[Saved]
public sealed class AnimatorParameter
{
    public string Name = "";

    /// <summary>The value at the start.</summary>
    public float Value;

    /// <summary>Is cleared by the transition that it sets off.</summary>
    public bool IsTrigger;
}
