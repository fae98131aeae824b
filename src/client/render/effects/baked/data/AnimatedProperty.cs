namespace FastAnimation;

/// <summary>What the path of a typed binding names, found once so that no pass compares text.</summary>
internal enum AnimatedProperty
{
    Unsupported,

    /// <summary>A part of a particle setting that cannot be animated; this is not an error.</summary>
    Ignored,
    Active,
    Enabled,
    LocalPosition,
    LocalScale,
    LocalEulerAngles,
    LocalRotation,
    StartColorMinimum,
    StartColorMaximum,
    StartSize,
    StartRotation,
    RateOverTime,
    RateOverDistance,
}
