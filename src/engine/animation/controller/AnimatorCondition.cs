/*
 * Tests a parameter's number against Value, or against zero for Set and Clear, where anything but
 * 0 counts as set.
 */
namespace Engine;

/// <summary>What a transition demands of one parameter.</summary>
[Saved]
public sealed class AnimatorCondition
{
    public enum Test
    {
        Set,
        Clear,
        Above,
        Below,
        Equal,
        Unequal,
    }

    public string Parameter = "";
    public Test Is;
    public float Value;

    /// <summary>
    /// Filled by AnimatorController.Resolve, which must run before a transition looks up the
    /// parameter.
    /// </summary>
    internal int Index;

    internal bool Holds(float actual) =>
        Is switch
        {
            Test.Set => actual != 0,
            Test.Clear => actual == 0,
            Test.Above => actual > Value,
            Test.Below => actual < Value,
            Test.Equal => actual == Value,
            _ => actual != Value,
        };
}
