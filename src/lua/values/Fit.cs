namespace Scripting;

/// <summary>How well a Lua value suits a parameter. The overload with the highest sum is called.</summary>
internal static class Fit
{
    public const int None = 0;

    /// <summary>Only by changing its kind or losing a part: a number as text, a fraction as an integer.</summary>
    public const int Coerced = 1;

    /// <summary>The parameter takes anything.</summary>
    public const int Any = 2;

    public const int Loose = 4;
    public const int Close = 16;
    public const int Exact = 20;
}
