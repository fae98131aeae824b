namespace FastAnimation;

/// <summary>One animated property.</summary>
[Saved]
public sealed class FastAnimationBinding
{
    /// <summary>Names the property among those of all players.</summary>
    public string bindingKey = "";
    public string[] propertyPaths = [];
    public SerializedPropertyType propertyType;

    /// <summary>For each component of the value, its curve in the player's pool, or -1.</summary>
    public int[] curveIndexes = [];

    /// <summary>A bit for each component that changes after the start.</summary>
    public int curvesMask;
    public float animLength;

    /// <summary>Where the loop starts; a binding with a negative one plays once.</summary>
    public float cycleOffset;

    /// <summary>The curves do not change after this time.</summary>
    public float validLength;

    /// <summary>The curves that the indexes name, looked up once.</summary>
    internal System.Runtime.CompilerServices.InlineArray4<Curve?> curves;
    internal AnimatedProperty property;
    internal int propertyID;
    internal NewDOSetter? setter;
    internal bool outTime;

    /// <summary>The present value of a colour, vector or rotation.</summary>
    internal Vector4 vector4;
}
