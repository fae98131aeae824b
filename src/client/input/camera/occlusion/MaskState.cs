/// <summary>Which way an occluder is fading.</summary>
public enum MaskState
{
    Default,

    /// <summary>Back to opaque.</summary>
    TransOut,

    /// <summary>Towards see-through.</summary>
    TransIn,
}
