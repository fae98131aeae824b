namespace GameUI.BulletScreen;

/// <summary>What a lane remembers of the last comment that it took.</summary>
public sealed class BulletTextInfo
{
    public float TextWidth;

    /// <summary>The real time at which it was placed.</summary>
    public float SendTime;
    public float AddTime;
}
